using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The navigation surface of a world; a rebuild runs asynchronously and can be awaited.</summary>
public sealed class NavigationController : Behaviour
{
    public AsyncOperation? asyncOperation { get; private set; }

    /// <summary>Starts a rebuild; the walkable surface of the placeholder world is ready on the next frame.</summary>
    public AsyncOperation UpdateSurface()
    {
        var op = new BuildOperation();
        asyncOperation = op;
        if (gameObject.activeInHierarchy && enabled) StartRoutine("UpdateSurfaceRoutine", BuildRoutine(op));
        else op.Finish();
        return op;
    }

    // A build cut short (object hidden or gone) still completes, so nobody waits on it forever.
    protected override void OnDisable() => FinishPending();
    protected override void OnDestroy() => FinishPending();

    void FinishPending()
    {
        if (asyncOperation is BuildOperation { isDone: false } op) op.Finish();
    }

    static IEnumerator BuildRoutine(BuildOperation op)
    {
        yield return null;
        op.Finish();
    }

    sealed class BuildOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }
}
