/*
 * Copies the target's world pose onto this object, with position and rotation switched separately.
 */
using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Follows a target's world position and/or rotation every frame.</summary>
public sealed class CopyTransform : Behaviour
{
    public Transform? targetTransform;
    public bool followPosition;
    public bool followRotation;

    /// <summary>
    /// A target that moves after this Update is caught up with on the next frame.
    /// </summary>
    protected override void Update()
    {
        if (targetTransform == null) return;
        if (followPosition) transform.position = targetTransform.position;
        if (followRotation) transform.rotation = targetTransform.rotation;
    }
}
