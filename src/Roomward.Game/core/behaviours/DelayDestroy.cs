using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Destroys its object after <see cref="delay"/> seconds of game time (frozen time never fires).</summary>
public sealed class DelayDestroy : Behaviour
{
    public float delay = 1.0f;

    protected override void Start() => StartRoutine("DelayRoutine", DelayRoutine());

    IEnumerator DelayRoutine()
    {
        yield return new WaitForSeconds(delay);
        GameObject.Destroy(gameObject);
    }
}
