using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One burst at start: plays its particle system and stops it a frame later (what was emitted lives on).</summary>
public sealed class ParticlePlayStopOnStart : Behaviour
{
    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        particleSystem ??= GetComponent<ParticleSystem>();
        if (particleSystem == null) return;
        particleSystem.Play();
        StartRoutine("StopRoutine", StopRoutine(particleSystem));
    }

    static IEnumerator StopRoutine(ParticleSystem ps)
    {
        yield return null;
        ps.Stop();
    }
}
