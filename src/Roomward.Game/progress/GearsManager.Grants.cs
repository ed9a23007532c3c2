using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

// How gear and shards enter the inventory from outside the gear screens: new gear with its analytics
// event, random shards split over the kinds, the shards of a side mission, the extra loot of mission
// enemies and the timed silver key.
public sealed partial class GearsManager
{
    static string _collectPlacement = "", _collectType = "";

    OrderedDictionary<Type, int> _lastRandomShards = new();

    /// <summary>The shards granted at the end of the last mission, in draw order.</summary>
    public OrderedDictionary<Type, int> LastMissionRewards { get; private set; } = new();

    // The mission's shards are paid once, and doubled once, per mission end.
    bool _missionCollected, _missionDoubled;

    /// <summary>The last draw made without granting, which a later grant pays exactly.</summary>
    public OrderedDictionary<Type, int> LastRandomShards => _lastRandomShards;

    /// <summary>Makes <paramref name="amount"/> new gear of a definition at a rarity; the inventory record is written once after them.</summary>
    public void CollectGear(string configID, Rarity rarity, int amount)
    {
        var save = Save;
        for (int i = 0; i < amount; i++)
        {
            var gear = new SingleGearSave
            {
                ID = ProgressIds.NewUuid(),
                ConfigID = configID,
                Rarity = (int)rarity,
                IsNew = true,
                Level = 0,
            };
            save.GearsDic[gear.ID] = gear;
            save.Gears.Add(gear);
            gear.Save();
        }
        save.Save(false);
    }

    /// <summary>Sends "gear_collected" for a grant.</summary>
    public static void TrackGearCollected(GearGenericConfig gear, Rarity rarity, int amount)
    {
        PublisherSdk.TrackCustomEvent("gear_collected", new Dictionary<string, object?>
        {
            ["gear_name"] = gear.ID,
            ["gear_type"] = gear.TypeToText(),
            ["gear_rarity"] = rarity.ToString(),
            ["nb_received"] = amount,
            ["placement"] = _collectPlacement,
            ["purchase_type"] = _collectType,
        }, null);
    }

    /// <summary>The placement and purchase type the following gear-collected events carry.</summary>
    public static void OnGearCollectStart(string source, string purchase_type)
    {
        _collectPlacement = source ?? "";
        _collectType = purchase_type ?? "";
    }

    /// <summary>
    /// Splits <paramref name="totalAmount"/> shards over up to <paramref name="differentKind"/> kinds drawn
    /// at random; granted at once with <paramref name="collectAuto"/>, else kept as <see cref="LastRandomShards"/>.
    /// </summary>
    public OrderedDictionary<Type, int> GetRandomShards(int differentKind, int totalAmount, bool collectAuto)
    {
        var result = new OrderedDictionary<Type, int>();
        if (differentKind <= 0 || totalAmount <= 0) return result;
        Init();
        var candidates = new List<Type>(Config.GearKinds);
        var chosen = new List<Type>();
        while (chosen.Count < differentKind && candidates.Count > 0)
        {
            int i = Rng.Range(0, candidates.Count);
            chosen.Add(candidates[i]);
            result[candidates[i]] = 0;
            candidates.RemoveAt(i);
        }
        if (chosen.Count == 0) return result;
        for (int n = 0; n < totalAmount; n++)
        {
            var kind = chosen[Rng.Range(0, chosen.Count)];
            result[kind] += 1;
        }
        foreach (var kind in chosen)
            if (result[kind] == 0) result.Remove(kind);

        if (collectAuto)
            foreach (var (kind, amount) in result) AddShards(kind, amount);
        else _lastRandomShards = result;
        return result;
    }

    /// <summary>
    /// At a mission's end: the run's random shards split over up to three kinds and granted. They are
    /// taken out of the wallet as they are paid, so a second call pays nothing more.
    /// </summary>
    public void CollectMissionShards()
    {
        if (!IsActivated) return;
        LastMissionRewards = new OrderedDictionary<Type, int>();
        _missionCollected = true;
        _missionDoubled = false;
        var wallet = UpgradeServices.wallet;
        if (!wallet.TryGetAmount(LootType.GearRandomShard, out var held) || held.Sign <= 0) return;
        int amount = held.CastToIntMaxed();
        LastMissionRewards = GetRandomShards(3, amount, true);
        wallet.Withdraw(LootType.GearRandomShard, new BigInteger(amount), (int)EventsTrackingController.TransactionSource.unknown, "MissionShards");
    }

    /// <summary>Grants the last mission's shards once more and records the doubled figures; once per mission end.</summary>
    public void DoubleMissionShards()
    {
        if (!IsActivated || !_missionCollected || _missionDoubled) return;
        _missionDoubled = true;
        var doubled = new OrderedDictionary<Type, int>();
        foreach (var (kind, amount) in LastMissionRewards)
        {
            AddShards(kind, amount);
            doubled[kind] = (int)Math.Min(int.MaxValue, 2L * amount);
        }
        LastMissionRewards = doubled;
    }

    /// <summary>The extra drop of an enemy killed in the timed arena: the chest settings' entry, likelier as the player gets through the worlds.</summary>
    public bool TryGetLoot(out DropLootData[]? loot)
    {
        loot = null;
        if (!IsActivated || !GameModeController.isInMissionMode) return false;
        if (GameObject.FindFirstObjectByType<DMController>() == null) return false;
        var chests = ChestsManager.Instance;
        if (chests == null) return false;
        var entry = chests.Config.DMEnemyLoot.Clone();
        entry.dropChance = chests.Config.DMEnemyLoot.dropChance * MissionDropFactor(ChestsManager.GetPlayerLevel(), WorldsController.instance?.GetNumberWorld() ?? 0);
        loot = new[] { entry };
        return true;
    }

    /// <summary>×1 at the start, growing to ×3 at the last world; ×1 without worlds (the ratio would not be a number).</summary>
    public static float MissionDropFactor(int playerLevel, int worlds)
    {
        if (worlds <= 0) return 1f;
        float r = playerLevel / (float)worlds;
        return r >= 0 ? 1f + 2f * MathF.Min(r, 1f) : 1f;
    }

    /// <summary>A silver key at the chest settings' chance, at most once per pause.</summary>
    public bool DropSilverKey()
    {
        var chests = ChestsManager.Instance;
        if (chests == null || ChestsManager.GetPlayerLevel() <= 1) return false;
        var now = Clock.UtcNow;
        if (chests.NextSilverKey > now) return false;
        if (!(Rng.Range(0f, 100f) < chests.Config.SilverKeyPercent)) return false;
        chests.NextSilverKey = now.AddHours(chests.Config.SilverKeyHoursDelay);
        return true;
    }

    /// <summary>Debug: one of every definition at every rarity, and plenty of shards.</summary>
    public void CHEAT_UnlockAll()
    {
        foreach (var config in Config.AllConfigsDic.Values)
            for (var r = Rarity.Common; r <= Rarity.Ultimate; r++) CollectGear(config.ID, r, 1);
        foreach (var kind in Config.GearKinds) AddShards(kind, 100000);
    }
}
