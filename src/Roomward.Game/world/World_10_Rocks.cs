using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A world's breakable rocks: each rock breaks with the shared burst of dust; all can be cleared at once.</summary>
public sealed class World_10_Rocks : Behaviour
{
    public ParticleSystem? rockParticleSystem;
    public readonly List<GameObject> rocksObjests = new();

    public void Register(GameObject rock)
    {
        if (!rocksObjests.Contains(rock)) rocksObjests.Add(rock);
    }

    public void DisableAllRocks() => StartRoutine("DisableRoutine", DisableRoutine());

    IEnumerator DisableRoutine()
    {
        yield return null;
        foreach (var rock in rocksObjests) rock.SetActive(false);
    }

    /// <summary>The burst at a rock's x and z; the particle system keeps its own height.</summary>
    public void Burst(System.Numerics.Vector3 at)
    {
        if (rockParticleSystem == null) return;
        var p = rockParticleSystem.transform.position;
        rockParticleSystem.transform.position = new System.Numerics.Vector3(at.X, p.Y, at.Z);
        rockParticleSystem.Play();
    }
}
