using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Spins its object by a rate in degrees per second (scenery).</summary>
public sealed class Rotator : Behaviour
{
    public Vector3 dir = new(0, 90, 0);
    public float mul = 1f;

    protected override void Update() => transform.Rotate(dir * mul * Time.deltaTime);
}
