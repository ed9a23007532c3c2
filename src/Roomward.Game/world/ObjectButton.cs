using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A floor switch: its part sinks under the player and, fully pressed, raises <see cref="onPressed"/>. A
/// reusable one springs back when the player leaves; a one-time one stays down once <see cref="SetActive"/>
/// has stored it as used (per world, under its key).
/// </summary>
public sealed class ObjectButton : Behaviour
{
    /// <summary>The switch as its world file gives it: key stem, press depth, speed, reusable.</summary>
    public SwitchFile settings = new();
    public Transform? buttonTransform;
    public readonly UiEvent onPressed = new();
    public bool hasPlayer, isPressed, isActive = true;
    public Vector3 startPos, pressedPos;

    string Key => settings.key + (World.Of(this)?.worldName ?? "") + "_isActive";

    protected override void Start()
    {
        var part = buttonTransform ?? transform;
        startPos = part.position;
        pressedPos = startPos + settings.pressedOffset;
        int v = Prefs.GetInt(Key, 1);
        isActive = v == 1;
        isPressed = v != 1;
        if (isPressed && !settings.reusable) part.position = pressedPos;
    }

    public void OnPlayerEnter() => hasPlayer = true;
    public void OnPlayerExit() => hasPlayer = false;

    /// <summary>Stores whether the switch is still to be used (1) or used (0).</summary>
    public void SetActive(bool value)
    {
        isActive = value;
        Prefs.SetInt(Key, value ? 1 : 0);
    }

    protected override void Update()
    {
        var part = buttonTransform ?? transform;
        var target = hasPlayer || isPressed ? pressedPos : startPos;
        part.position = MathX.MoveTowards(part.position, target, settings.transitionSpeed * Time.deltaTime);
        if (hasPlayer && !isPressed && Vector3.DistanceSquared(part.position, pressedPos) < 1e-10f)
        {
            isPressed = true;
            onPressed.Invoke();
            VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactMedium);
        }
        else if (settings.reusable && isPressed && !hasPlayer) isPressed = false;
    }
}
