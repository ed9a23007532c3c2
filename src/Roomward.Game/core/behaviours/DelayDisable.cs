using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Hides its object after <see cref="delay"/> real seconds, again on every later enabling.</summary>
public sealed class DelayDisable : Behaviour
{
    public float delay = 1.0f;
    public bool started { get; private set; }

    protected override void Start()
    {
        StartRoutine("DelayRoutine", DelayRoutine());
        started = true;
    }

    protected override void OnEnable()
    {
        // The first enabling comes before Start, which starts the routine itself.
        if (started) StartRoutine("DelayRoutine", DelayRoutine());
    }

    IEnumerator DelayRoutine()
    {
        yield return new WaitForSecondsRealtime(delay);
        gameObject.SetActive(false);
    }
}
