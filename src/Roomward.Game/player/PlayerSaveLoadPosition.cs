using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's remembered place in a world: the key it is kept under, one per world and apart in
/// hardcore runs, so that a finished world forgets it.
/// </summary>
public sealed class PlayerSaveLoadPosition : Behaviour
{
    static PlayerSaveLoadPosition? current;
    public static PlayerSaveLoadPosition? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public string GetPPKeyForCurrentWorldAndGameMode()
    {
        var key = (WorldsController.instance?.currentWorld?.worldName ?? "") + "_PlayerPos";
        return HardcoreModeController.IsInHardcoreMode() ? key + "_HardcoreMode" : key;
    }
}
