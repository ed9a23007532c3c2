using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Plays its animator's current state again from a normalised time, so copies of one object run out of step.</summary>
public sealed class AnimStartDelayed : Behaviour
{
    /// <summary>Normalised animation time, 0 to 1.</summary>
    public float time;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.nameHash != 0) animator.Play(state.nameHash, 0, time);
    }
}
