using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The missions hub screen.</summary>
public sealed class UIMissionsController : SceneSingleton<UIMissionsController>
{
    public void EnableMenu() { }
}
