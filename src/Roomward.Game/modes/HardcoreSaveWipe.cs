using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Every piece of world state with a "_HardcoreMode" copy, in the order the end of a hardcore run wipes
/// it. A part that keeps a hardcore key adds its step here, or a run leaves its state behind for the next.
/// Objects are searched in the whole scene, inactive ones included.
/// </summary>
public static class HardcoreSaveWipe
{
    public readonly record struct Step(string name, Action wipe);

    public static readonly List<Step> steps = new()
    {
        new("wallet", static () => PlayerLootCollector.instance?.lootContainer.ResetHardcoreData()),
        new("play time", static () =>
        {
            if (GameController.instance != null) GameController.instance.ResetHardcoreModeGameTime();
            else Prefs.SetFloat(GameController.PP_GAME_TIME_HARDCORE, 0f);
        }),
        new("player position", static () => Prefs.DeleteKey(PlayerPositionKey())),
        new("drop areas", static () => Each<LootDropArea>(static a => a.ResetDatas())),
        new("rooms and buildings", static () => Each<Room>(static r => r.ResetSave())),
        new("quests", static () => Each<Quest>(static q => q.ResetData())),
        new("step quests", static () => Each<StepsQuest>(static q => q.ResetData())),
        new("bosses", static () => Each<BoosRoomSpawner>(static b => b.ResetData())),
        new("turrets", static () => Each<Turret>(static t => t.ResetData())),
        new("exchangers", static () => Each<Exchanger>(static e => e.ResetData())),
        new("line exchangers", static () => Each<LineExchanger>(static e => e.ResetData())),
        new("world chests", static () => Each<WorldChests>(static c => c.ResetData())),
        new("world helpers", static () => Each<WorldHelpers>(static h => h.ResetData())),
        new("helper timers", static () => Each<HelperTimer>(static t => t.ResetData())),
        new("helpers", static () => Each<Helper>(static h => h.ResetData())),
    };

    /// <summary>Runs every step; a failing step is logged and the others still run.</summary>
    public static void WipeAll()
    {
        foreach (var step in steps)
        {
            try { step.wipe(); }
            catch (Exception e) { Log.Error("Hardcore wipe: step \"" + step.name + "\" failed: " + e.Message); }
        }
    }

    static string PlayerPositionKey()
    {
        var position = PlayerSaveLoadPosition.instance;
        if (position != null) return position.GetPPKeyForCurrentWorldAndGameMode();
        return (WorldsController.instance?.currentWorld?.worldName ?? "") + "_PlayerPos" + LevelController.HardcoreSuffix;
    }

    static void Each<T>(Action<T> wipe) where T : class
    {
        foreach (var item in GameObject.FindObjectsByType<T>(true)) wipe(item);
    }
}
