/*
 * Builds the storage key for the player's position from the current world's name and the game
 * mode.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's position saver: only its key.</summary>
public sealed class PlayerSaveLoadPosition : Behaviour
{
    static PlayerSaveLoadPosition? current;
    public static PlayerSaveLoadPosition? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public string GetPPKeyForCurrentWorldAndGameMode()
    {
        var key = (WorldsController.instance?.currentWorld?.worldName ?? "") + "_PlayerPos";
        // Hardcore gets its own key so the modes don't overwrite each other: "Farm_PlayerPos"
        // becomes "Farm_PlayerPos_HardcoreMode".
        return HardcoreModeController.IsInHardcoreMode() ? key + "_HardcoreMode" : key;
    }
}
