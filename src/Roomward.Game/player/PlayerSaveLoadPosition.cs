using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's remembered place in a world: the key it is kept under, one per world and apart in
/// hardcore runs, so that a finished world forgets it.
/// </summary>
public sealed class PlayerSaveLoadPosition : SceneSingleton<PlayerSaveLoadPosition>
{
    // Missions, the base and the test world start where their world puts the player.
    static bool Skipped => GameModeController.isInMissionMode || CMMenuController.isOnGreenLevel || GameModeController.isInBaseMode;

    protected override void Start()
    {
        if (!Skipped && TryReadPosition(out var position)) StartRoutine("Restore", Restore(position));
    }

    // After the world's navigation build, so the body lands on the finished floor.
    System.Collections.IEnumerator Restore(Vector3 position)
    {
        yield return null;
        while (WorldsController.instance?.navigationController?.asyncOperation is not { isDone: true }) yield return null;
        transform.position = position;
    }

    public string GetPPKeyForCurrentWorldAndGameMode()
    {
        var key = (WorldsController.instance?.currentWorld?.worldName ?? "") + "_PlayerPos";
        return HardcoreModeController.IsInHardcoreMode() ? key + "_HardcoreMode" : key;
    }

    /// <summary>Writes a position under the current world's key (the teleporters store where the player comes back).</summary>
    public void SaveSpecificPosition(Vector3 position)
    {
        var c = CultureInfo.CurrentCulture;
        Prefs.SetString(GetPPKeyForCurrentWorldAndGameMode(),
            position.X.ToString(c) + " " + position.Y.ToString(c) + " " + position.Z.ToString(c));
    }

    public void SavePosition() => SaveSpecificPosition(transform.position);

    public void ResetSave() => Prefs.DeleteKey(GetPPKeyForCurrentWorldAndGameMode());

    /// <summary>The stored position of the current world; false when there is none or it cannot be read.</summary>
    public bool TryReadPosition(out Vector3 position)
    {
        position = default;
        var key = GetPPKeyForCurrentWorldAndGameMode();
        if (!Prefs.HasKey(key)) return false;
        var parts = Prefs.GetString(key, "").Split(' ');
        var c = CultureInfo.CurrentCulture;
        if (parts.Length != 3 || !float.TryParse(parts[0], NumberStyles.Float, c, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, c, out var y) || !float.TryParse(parts[2], NumberStyles.Float, c, out var z))
        {
            Log.Warning($"PlayerSaveLoadPosition: the position under '{key}' cannot be read; the world's start is used");
            return false;
        }
        position = new Vector3(x, y, z);
        return true;
    }
}
