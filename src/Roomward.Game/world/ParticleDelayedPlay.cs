using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Plays a particle system again and again, each time after a random delay; hiding it starts a fresh delay next time.</summary>
public sealed class ParticleDelayedPlay : Behaviour
{
    public MinMaxSlider delayRange = new() { minVal = 1, maxVal = 3 };
    public ParticleSystem? particleSystem;
    public bool started;

    protected override void Start() => Begin();
    protected override void OnEnable() => Begin();

    void Begin()
    {
        if (started || !gameObject.activeInHierarchy) return;
        started = true;
        particleSystem ??= GetComponent<ParticleSystem>();
        StartRoutine("PlayRoutine", PlayRoutine());
    }

    protected override void OnDisable()
    {
        StopRoutine("PlayRoutine");
        started = false;
    }

    IEnumerator PlayRoutine()
    {
        while (true)
        {
            var wait = FrameWait.Seconds(delayRange.getRandomValue());
            while (!wait.over) yield return null;
            particleSystem?.Play();
        }
    }
}
