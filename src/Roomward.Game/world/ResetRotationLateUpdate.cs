using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Keeps its object upright in the world whatever its parents do.</summary>
public sealed class ResetRotationLateUpdate : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
