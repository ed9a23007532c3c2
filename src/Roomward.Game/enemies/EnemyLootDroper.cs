using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A killed enemy's loot: its drop table (coins from the prestige replacement ranges in prestige)
/// through the general drop service, the gear loot of the timed arena, and the shared base-material
/// table while the base system is on.
/// </summary>
public sealed class EnemyLootDroper : Behaviour
{
    /// <summary>The point the loot scatters from; the gem drip uses it too.</summary>
    public Transform? lootDropTransform;
    public Enemie? enemie;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        if (enemie != null) enemie.onDie += Enemie_onDie;
    }

    public System.Numerics.Vector3 dropPosition => lootDropTransform != null ? lootDropTransform.position : transform.position;

    public void Enemie_onDie()
    {
        var drops = GeneralLootDropController.instance;
        if (drops == null || enemie == null) return;
        // The protection mission's table replaces every enemy's own.
        var table = GameModeController.isInMissionProtector && MProtectorSettingsController.instance is { } protector
            ? protector.dropLootDatas
            : enemie.enemieData.dropLootDatas;
        var prestige = PrestigeController.instance;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && prestige != null && prestige.currPrestiegeLvl > 1)
            ReplaceCoinRanges(table, prestige.settings.enemiesCoinReplacement);
        bool mission = GameModeController.isInMissionMode;
        var at = dropPosition;
        // Gems from a kill (a flying box drops some) are reported as enemy drops, not as an untracked grant.
        drops.DropLoot(at, table, true, !mission, !mission, false, EventsTrackingController.TransactionSource.enemy_drop);
        // The gear manager's extra loot of the timed arena.
        if (GearsManager.Instance is { } gear && gear.TryGetLoot(out var gearLoot) && gearLoot != null)
            drops.DropLoot(at, new List<DropLootData>(gearLoot), true, false, false, false);
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable && !mission && LootDropController.instance is { } pools)
        {
            bool boss = enemie.enemieData.useBossPrestigeHealth && (LevelController.instance?.totalLvl ?? 1) > 2;
            drops.DropLoot(at, boss ? pools.settings.BaseBossLoots : pools.settings.BaseEnemiesLoots, true, false, false, false);
        }
    }

    /// <summary>Every coin entry takes the replacement's amount ranges, in place.</summary>
    public static void ReplaceCoinRanges(List<DropLootData> table, DropLootData replacement)
    {
        foreach (var entry in table)
        {
            if (entry.lootType != LootType.Coin_1) continue;
            entry.amountRange = new MinMaxSliderInt { minVal = replacement.amountRange.minVal, maxVal = replacement.amountRange.maxVal };
            entry.amountRangeBigInt = new MinMaxSliderBigInt
            {
                minVal = replacement.amountRangeBigInt.minVal.Value.BigIntFromInteger(),
                maxVal = replacement.amountRangeBigInt.maxVal.Value.BigIntFromInteger(),
            };
        }
    }
}
