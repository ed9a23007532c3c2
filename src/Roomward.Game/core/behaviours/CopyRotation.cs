using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Keeps the world rotation of a target, after all per-frame updates.</summary>
public sealed class CopyRotation : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target != null) transform.rotation = target.rotation;
    }
}
