/*
 * Scales an object around startScale by a sine that SinPhase steps. Update writes the scale even
 * when switched off, which lets the pulse run out its cycle and settle at startScale.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Pulses its object's scale between <see cref="startScale"/> and <see cref="targetScale"/> by the sine of its phase, while switched on.</summary>
public sealed class SinScaler : Behaviour
{
    public Vector3 startScale = Vector3.One;
    public Vector3 targetScale = new(1.15f, 1.15f, 1.15f);
    public float speed = 2;
    public bool unscaledTime;
    public bool isActive;
    public float time;
    public float sinValue;

    SinPhase phase;
    bool started;

    protected override void Start()
    {
        started = true;
        phase.Rest();
        time = phase.time;
    }

    protected override void OnEnable()
    {
        // An enable that comes before Start does nothing here, since Start rests the phase itself.
        if (!started) return;
        phase.Rest();
        time = phase.time;
    }

    public void SetActiveScaler(bool value) => isActive = value;

    protected override void Update()
    {
        phase.time = time;
        sinValue = phase.Step(isActive, speed, unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime, Time.deltaTime);
        time = phase.time;
        // With the defaults, sine 1 gives 1.15 and sine -1 gives 0.85.
        transform.localScale = startScale + (targetScale - startScale) * sinValue;
    }
}
