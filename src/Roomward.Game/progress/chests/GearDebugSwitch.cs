using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the gear screens by eye, read from ROOMWARD_DEBUG_GEAR once the game
/// scene is playable: "chest" (or "chest:" + a chest id) grants and reveals a chest, tapping it open after
/// a second and a half; "stats" (or
/// "stats:" + a stat) puts an owned gear into every empty slot and opens the stats screen with that
/// stat's breakdown (Damage by default; "stats:screen" opens the screen alone).
/// </summary>
public sealed class GearDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_GEAR";

    public static string value => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => value.Length > 0;

    protected override void Update()
    {
        if (GameController.isOnLoading || GameController.instance is not { loaded: true }) return;
        var chests = ChestsManager.Instance;
        var gear = GearsManager.Instance;
        if (chests == null || gear == null) return;
        enabled = false;
        var (what, arg) = Split(value);
        if (what == "chest")
        {
            var config = arg.Length > 0 && chests.Chests.TryGetValue(arg, out var c) ? c : chests.Config.EpicChest ?? chests.Config.DefaultChest;
            var loot = chests.OpenChest(config, ChestsManager.GetPlayerLevel());
            var view = UIManager.ChestOpeningView;
            view?.Show(new List<ChestLoot> { loot }, null);
            if (view != null) Tween.DelayedCall(1.5f, view.Skip, realTime: true);
        }
        else if (what == "stats")
        {
            foreach (var kind in gear.Config.GearKinds)
            {
                var owned = gear.GetAllInstancesOfType(kind);
                owned.Sort(GearInstance.CompareGears);
                var slots = gear.GetSelectedIDsOfType(kind);
                if (owned.Count > 0 && slots.Contains("") && !owned[0].IsSelected()) owned[0].Select();
            }
            UIManager.NewUpgradeStatsPopup?.Show();
            if (arg == "screen") return;
            var stat = Enum.TryParse<NewUpgradeEnum>(arg, out var s) ? s : NewUpgradeEnum.Damage;
            UIManager.NewUpgradeStatsPopup?.MoreStatsPopup?.Show(stat);
        }
        else Log.Warning($"{EnvironmentVariable}: '{value}' is not chest[:id] nor stats[:stat]");
    }

    static (string, string) Split(string v)
    {
        int colon = v.IndexOf(':');
        return colon < 0 ? (v, "") : (v[..colon], v[(colon + 1)..]);
    }
}
