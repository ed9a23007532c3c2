using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's remembered place in a world: the key it is kept under, one per world and apart in
/// hardcore runs, so that a finished world forgets it.
/// </summary>
public sealed class PlayerSaveLoadPosition : SceneSingleton<PlayerSaveLoadPosition>
{
    public string GetPPKeyForCurrentWorldAndGameMode()
    {
        var key = (WorldsController.instance?.currentWorld?.worldName ?? "") + "_PlayerPos";
        return HardcoreModeController.IsInHardcoreMode() ? key + "_HardcoreMode" : key;
    }
}
