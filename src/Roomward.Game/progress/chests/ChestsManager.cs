using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Roomward.Engine;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// The chest service: rolls a chest into gems, coins and gear cards and grants them at once, stands the
/// tutorial chests in for the first default chests, gives the level chests scale with, and keeps the
/// reveals still to show, so that a chest granted before a restart is still shown after it.
/// </summary>
public sealed class ChestsManager : SceneSingleton<ChestsManager>
{
    public const string TutorialIndexKey = "KX_CHEST_TUTOINDEX";
    public const string NextSilverKeyKey = "KX_NEXT_SILVER_KEY";
    /// <summary>The chests granted and not yet shown to the end, as JSON.</summary>
    public const string PendingRevealsKey = "KX_CHEST_REVEALS";

    /// <summary>At most this many entries in a rolled chest: the reveal's grid holds no more.</summary>
    public const int MaxEntries = 8;

    /// <summary>The settings; set by the scene's builder.</summary>
    public ChestsGlobalConfig Config = new();
    /// <summary>Every item by id: gems, coins and the gear definitions.</summary>
    public Dictionary<string, ItemConfig> Items = new(StringComparer.Ordinal);
    /// <summary>Every chest kind by id.</summary>
    public Dictionary<string, ChestConfig> Chests = new(StringComparer.Ordinal);

    bool _initialised, _pendingShown;
    DateTime _nextSilverKey = DateTime.MinValue;

    /// <summary>The scene's chest service; none without one.</summary>
    public static ChestsManager? Instance
    {
        get
        {
            var i = instance;
            i?.Init();
            return i;
        }
    }

    protected override void OnAwake() => Init();

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        // The shop chests' settings outlive a scene; their counters are read again from this store.
        foreach (var shopChest in Config.ShopChests) shopChest.Forget();
        UIManager.ChestOpeningView?.gameObject.SetActive(false);
        _nextSilverKey = ReadDate(Prefs.GetString(NextSilverKeyKey, ""));
    }

    /// <summary>A stored binary date; missing or damaged text gives the minimum date (damage is logged).</summary>
    static DateTime ReadDate(string text)
    {
        if (text.Length == 0) return DateTime.MinValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                var date = DateTime.FromBinary(binary);
                return date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date;
            }
            catch (ArgumentException) { }
        }
        Log.Error($"ChestsManager: the date stored under '{NextSilverKeyKey}' cannot be read ('{ContentError.OneLine(text)}'); a silver key may drop at once");
        return DateTime.MinValue;
    }

    public static int TutorialIndex
    {
        get => Prefs.GetInt(TutorialIndexKey, 0);
        set => Prefs.SetInt(TutorialIndexKey, value);
    }

    /// <summary>Before this moment (UTC) no silver key drops; stored at once.</summary>
    public DateTime NextSilverKey
    {
        get => _nextSilverKey;
        set
        {
            _nextSilverKey = value;
            Prefs.SetString(NextSilverKeyKey, value.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
    }

    public static BigInteger SilverKeys => GetCurrency(LootType.GearSilverKey);
    public static BigInteger GoldKeys => GetCurrency(LootType.GearGoldKey);

    public bool HasTutorialChests() => TutorialIndex < Config.TutorialChests.Count;

    // Opening ------------------------------------------------------------------------------------

    /// <summary>
    /// Rolls a chest (a tutorial chest in place of the default one while any remain), grants every entry
    /// and records it as a reveal to show; the caller shows the result. Gems carry <paramref name="source"/>.
    /// </summary>
    public ChestLoot OpenChest(ChestConfig config, int playerLevel, TransactionSource source = TransactionSource.chest_ingame)
    {
        if (ReferenceEquals(config, Config.DefaultChest) && HasTutorialChests())
        {
            int index = TutorialIndex;
            config = Config.TutorialChests[index];
            TutorialIndex = index + 1;
        }
        var loot = GenerateChest(config, playerLevel);
        foreach (var entry in loot.Loots) entry.Config?.Collect(entry.Amount, entry.Rarity, source);
        loot.RevealId = ProgressIds.NewUuid();
        // Written in the same frame as the grants, so a restart finds either both or neither.
        var pending = ReadPendingRecords();
        pending.Add(loot);
        WritePendingRecords(pending);
        return loot;
    }

    /// <summary>Opens the gameplay chest and shows it alone; <paramref name="callback"/> runs when the view closes.</summary>
    public void OpenDefaultChest(Action? callback)
    {
        GearsManager.OnGearCollectStart(Config.DefaultChest.ID, "gameplay");
        var loot = OpenChest(Config.DefaultChest, GetCurrentGameplayLevel());
        UIManager.ChestOpeningView?.Show(new List<ChestLoot> { loot }, callback);
    }

    /// <summary>The roll without the grant.</summary>
    public ChestLoot GenerateChest(ChestConfig config, int level)
    {
        var loot = new ChestLoot(config);
        if (config.ForcedLoot.Count > 0)
        {
            foreach (var forced in config.ForcedLoot)
                if (forced.Config != null) loot.Loots.Add(new ChestLoot.Loot(forced.Amount, forced.Config, forced.Rarity));
            return loot;
        }

        int gems = Rng.Range(config.MinHard, config.MaxHard);
        if (gems > 0) loot.Loots.Add(new ChestLoot.Loot(gems, Config.HardConfig, Rarity.Common));

        float coins = config.SoftAmountCurve.Evaluate(level) * Rng.Range(1f, 1.1f);
        var coinAmount = float.IsFinite(coins) && coins >= 1f ? new BigInteger(MathF.Truncate(coins)) : BigInteger.Zero;
        if (coinAmount > 0) loot.Loots.Add(new ChestLoot.Loot(coinAmount, Config.SoftConfig, Rarity.Common));

        var gear = GearsManager.Instance;
        if (gear != null && config.GearAmountCurve > 0)
        {
            gear.Init();
            var eligible = new List<ItemConfig>();
            foreach (var definition in gear.Config.AllConfigsDic.Values)
                if (definition.LevelRequired <= level && definition.CanBeLooted()) eligible.Add(definition);
            if (eligible.Count == 0)
            {
                // Nothing to pick from: the chest still pays its gems and coins.
                Log.Error($"ChestsManager.GenerateChest(): no gear can be looted at level {level.ToString(CultureInfo.InvariantCulture)}; chest '{config.ID}' holds no gear cards");
            }
            else
            {
                var cards = PickRandomSingleLoots(config, config.GearAmountCurve, eligible);
                // Stable: cards of one rarity keep their pick order.
                var sorted = cards.OrderBy(c => (int)c.Rarity).ToList();
                loot.Loots.AddRange(sorted);
            }
        }

        while (loot.Loots.Count > MaxEntries)
        {
            Log.Error("Too much reward for current system, removing first non-currency one");
            int remove = loot.Loots.FindIndex(l => !ReferenceEquals(l.Config, Config.HardConfig) && !ReferenceEquals(l.Config, Config.SoftConfig));
            if (remove < 0) break;
            loot.Loots.RemoveAt(remove);
        }
        return loot;
    }

    /// <summary>The gear cards of a roll: definitions picked at random, rarities counted, upgraded and handed out lowest first.</summary>
    public List<ChestLoot.Loot> PickRandomSingleLoots(ChestConfig config, int lootsAmount, List<ItemConfig> possibleLoots)
    {
        var cards = new List<ChestLoot.Loot>();
        if (lootsAmount <= 0 || possibleLoots.Count == 0) return cards;
        for (int i = 0; i < lootsAmount; i++)
            cards.Add(new ChestLoot.Loot(BigInteger.One, possibleLoots[Rng.Range(0, possibleLoots.Count)], Rarity.Common));

        var counts = CountRarities(config, lootsAmount);
        foreach (var card in cards) card.Rarity = TakeLowest(counts);
        return cards;
    }

    /// <summary>
    /// The per-rarity pick: <paramref name="cards"/> rarities counted as for single cards and handed out lowest
    /// first, each card then a definition of its own rarity's pool (the nearest lower pool with any when its own
    /// has none, else the nearest higher) in a stack of <paramref name="itemMin"/> to <paramref name="itemsMax"/>
    /// copies. No card without any definition to pick.
    /// </summary>
    public List<ChestLoot.Loot> PickRandomLoots(ChestConfig config, int cards, int itemMin, int itemsMax, IReadOnlyDictionary<Rarity, List<ItemConfig>> possibleLootsPerRarity)
    {
        var picked = new List<ChestLoot.Loot>();
        if (cards <= 0) return picked;
        int min = Math.Max(1, itemMin), max = Math.Min(Math.Max(min, itemsMax), int.MaxValue - 1);
        var counts = CountRarities(config, cards);
        for (int i = 0; i < cards; i++)
        {
            var rarity = TakeLowest(counts);
            var pool = PoolFor(rarity, possibleLootsPerRarity);
            if (pool == null) break;
            picked.Add(new ChestLoot.Loot(Rng.Range(min, max + 1), pool[Rng.Range(0, pool.Count)], rarity));
        }
        return picked;
    }

    static List<ItemConfig>? PoolFor(Rarity rarity, IReadOnlyDictionary<Rarity, List<ItemConfig>> pools)
    {
        for (int r = (int)rarity; r >= 0; r--)
            if (pools.TryGetValue((Rarity)r, out var pool) && pool.Count > 0) return pool;
        for (int r = (int)rarity + 1; r <= (int)Rarity.Ultimate; r++)
            if (pools.TryGetValue((Rarity)r, out var pool) && pool.Count > 0) return pool;
        return null;
    }

    /// <summary>How many of <paramref name="n"/> cards fall in each rarity: the chest's odds, then its upgrade pass.</summary>
    int[] CountRarities(ChestConfig config, int n)
    {
        var counts = new int[(int)Rarity.Ultimate + 1];
        for (int i = 0; i < n; i++) counts[(int)DrawRarity(config)]++;
        if (!config.CanIncreaseRarity) return counts;
        for (int b = (int)Rarity.Common; b <= (int)Rarity.Legendary; b++)
        {
            if (counts[b] <= 0) continue;
            int limit = (int)MathF.Max(counts[b] * 0.25f, 1f);
            for (int t = 0; t < counts[b]; t++)
            {
                if (limit <= 0) continue;
                if (Rng.value < Config.LootUpgradePercent)
                {
                    counts[b]--;
                    counts[b + 1]++;
                    limit--;
                }
            }
        }
        return counts;
    }

    /// <summary>The lowest rarity with a count left, taken from it; every bucket is handed out, Ultimate included.</summary>
    static Rarity TakeLowest(int[] counts)
    {
        for (int b = 0; b < counts.Length; b++)
            if (counts[b] > 0)
            {
                counts[b]--;
                return (Rarity)b;
            }
        return Rarity.Common;
    }

    static Rarity DrawRarity(ChestConfig config)
    {
        float r = Rng.value;
        foreach (var forced in config.ForcedRarities)
        {
            r -= forced.percent;
            if (r <= 0) return forced.Rarity;
        }
        return Rarity.Common;
    }

    // Reveals still to show ----------------------------------------------------------------------

    /// <summary>The chests granted and not yet shown to their end, oldest first, with their chests and items found again.</summary>
    public List<ChestLoot> PendingReveals()
    {
        var list = ReadPendingRecords();
        for (int i = list.Count - 1; i >= 0; i--)
            if (!Resolve(list[i]))
            {
                Log.Error($"ChestsManager: a chest to show names a chest or item the game no longer has ('{list[i].ChestId}'); it was granted and is not shown");
                list.RemoveAt(i);
            }
        return list;
    }

    /// <summary>The chest was shown to its end: it leaves the reveals to show.</summary>
    public void MarkRevealed(ChestLoot loot)
    {
        var list = ReadPendingRecords();
        if (list.RemoveAll(l => l.RevealId == loot.RevealId) > 0) WritePendingRecords(list);
    }

    bool Resolve(ChestLoot loot)
    {
        if (!Chests.TryGetValue(loot.ChestId, out var chest)) return false;
        loot.Config = chest;
        foreach (var entry in loot.Loots)
        {
            if (!Items.TryGetValue(entry.ItemId, out var item)) return false;
            entry.Config = item;
        }
        return true;
    }

    static List<ChestLoot> ReadPendingRecords()
    {
        var text = Prefs.GetString(PendingRevealsKey, "");
        if (text.Length == 0) return new List<ChestLoot>();
        try
        {
            var list = JsonSerializer.Deserialize(text, GearJsonContext.Default.ListChestLoot);
            if (list != null && !list.Contains(null!)) return list;
        }
        catch (JsonException) { }
        DamagedSave.KeepAside(PendingRevealsKey, text);
        Prefs.DeleteKey(PendingRevealsKey);
        return new List<ChestLoot>();
    }

    static void WritePendingRecords(List<ChestLoot> list)
    {
        if (list.Count == 0) Prefs.DeleteKey(PendingRevealsKey);
        else Prefs.SetString(PendingRevealsKey, JsonSerializer.Serialize(list, GearJsonContext.Default.ListChestLoot));
    }

    protected override void Update()
    {
        // Chests granted before the last restart and not shown to their end are shown again once the game is playable.
        if (_pendingShown || GameController.instance is not { loaded: true }) return;
        _pendingShown = true;
        var view = UIManager.ChestOpeningView;
        if (view == null || view.isOpening) return;
        var pending = PendingReveals();
        if (pending.Count > 0) view.Show(pending, null);
    }

    // Level and wallet ---------------------------------------------------------------------------

    public static int GetPlayerLevel() => GetCurrentGameplayLevel();

    /// <summary>1 without a level controller; else the smaller of the story worlds and the total level.</summary>
    public static int GetCurrentGameplayLevel()
    {
        var levels = LevelController.instance;
        if (levels == null) return 1;
        int worlds = WorldsController.instance?.GetNumberWorld() ?? levels.worldsCount;
        return Math.Min(worlds, levels.totalLvl);
    }

    public static void SpendCurrency(LootType lootType, BigInteger amount, string source, int type)
        => UpgradeServices.wallet.Withdraw(lootType, amount, type, source);

    public static void EarnCurrency(LootType lootType, BigInteger amount, string source, int type)
        => UpgradeServices.wallet.Add(lootType, amount, type, source);

    public static BigInteger GetCurrency(LootType lootType)
        => UpgradeServices.wallet.TryGetAmount(lootType, out var held) ? held : BigInteger.Zero;

    /// <summary>A hook for the experience of gear upgrades; nothing takes it yet.</summary>
    public static void EarnXP(int amount) { }
}
