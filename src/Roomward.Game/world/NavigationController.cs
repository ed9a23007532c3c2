using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The navigation surface of a world, built from its floors; a rebuild runs asynchronously and can be awaited.</summary>
public sealed class NavigationController : Behaviour
{
    public AsyncOperation? asyncOperation { get; private set; }

    /// <summary>Starts a rebuild from the floors in place now.</summary>
    public AsyncOperation UpdateSurface()
    {
        asyncOperation = NavMesh.UpdateAsync();
        return asyncOperation;
    }
}
