using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One wallet entry: a loot kind and its amount.</summary>
public sealed class LootContainerData
{
    public LootType lootType;
    public BigInteger amount;
}

/// <summary>
/// A wallet: one big-number amount per loot kind, kept in memory and mirrored kind by kind into the
/// preference store as decimal text under "{prefix}_{kind}_LA". Coins, helper medals, gems and both
/// gear keys keep one amount in every mode; every other kind has a separate hardcore copy.
/// </summary>
public sealed class LootContainer
{
    public const string SaveKeyStoryMode = "PLC";
    public const string SaveKeyHardcoreMode = "PLC_Hardcore";
    public const string BecameRichKey = "BecameRich";

    static LootContainer() => SceneStatics.Register(nameof(LootContainer), static () => onLootChanged = null);

    /// <summary>At most one entry per kind, in order of first appearance; entries are never removed (a removed kind holds 0).</summary>
    public readonly List<LootContainerData> lootDatas = new();

    /// <summary>The entries (the same list as <see cref="lootDatas"/>).</summary>
    public List<LootContainerData> lootContainerDatas => lootDatas;

    /// <summary>Raised once the stored amounts were loaded.</summary>
    public event Action? onLootLoaded;

    /// <summary>Raised with the changed entry and whether its new amount was written to the store; every counter and price label listens.</summary>
    public static event Action<LootContainerData, bool>? onLootChanged;

    public bool isLoaded { get; private set; }

    // Debug switches of the cheat tools.
    public LootType testLootType;
    public ulong testLootAmount;
    public bool testAddLoot;
    public bool testWithdrawLoot;

    /// <summary>Reads every catalogue kind's stored amount under the current mode's prefix; kinds holding more than 0 get an entry.</summary>
    public void LoadAllLoot()
    {
        var catalogue = LootController.instance;
        if (catalogue != null)
            foreach (var d in catalogue.lootDatas) LoadKind(d.lootType);
        else
            foreach (var t in Enum.GetValues<LootType>()) LoadKind(t);
        isLoaded = true;
        onLootLoaded?.Invoke();
    }

    void LoadKind(LootType lootType)
    {
        var amount = BigInt.LoadValue(GetPPKeyForLootAndGameMode(lootType));
        if (amount.Sign <= 0) return;
        var entry = GetContainerLootData(lootType);
        if (entry != null) entry.amount = amount;
        else lootDatas.Add(new LootContainerData { lootType = lootType, amount = amount });
    }

    public void AddLoot(LootType lootType, BigInteger amount,
        EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown, string transactionId = "")
    {
        var entry = GetContainerLootData(lootType);
        if (entry == null)
        {
            entry = new LootContainerData { lootType = lootType };
            lootDatas.Add(entry);
        }
        entry.amount += amount;
        if (entry.amount.Sign < 0) entry.amount = BigInteger.Zero;
        SaveLoot(lootType, entry.amount);
        HandleAnalyticsForAddLoot(lootType, amount, transactionSource, transactionId);
        if (lootType == LootType.Gem_1)
        {
            var events = GameEventController.instance;
            if (events != null && !events.destroyed)
            {
                events.SendEvent(GameEvent.Collect_Gems1, amount.CastToFloatMaxed());
                events.SendEvent(GameEvent.Collect_Pack_Gems, 1f);
            }
        }
        onLootChanged?.Invoke(entry, true);
    }

    /// <summary>
    /// Takes an amount out. Nothing happens without an entry. An amount larger than the holding is
    /// refused with an error line: nothing is taken, saved or reported. True when the amount was taken.
    /// </summary>
    public bool WithdrawLoot(LootType lootType, BigInteger amount, bool save = true,
        EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown, string transactionId = "")
    {
        var entry = GetContainerLootData(lootType);
        if (entry == null) return false;
        if (amount > entry.amount || amount.Sign < 0)
        {
            Log.Error($"LootContainer.WithdrawLoot(): {amount.ToString(CultureInfo.InvariantCulture)} {lootType} asked but {entry.amount.ToString(CultureInfo.InvariantCulture)} held, nothing taken");
            return false;
        }
        entry.amount -= amount;
        if (save) SaveLoot(lootType, entry.amount);
        if (lootType == LootType.Gem_1 && !amount.IsZero)
        {
            if (transactionSource == EventsTrackingController.TransactionSource.unknown)
                Log.Error("Missing tracking data for gems item transaction");
            // The count is held to the 32-bit range on both sides, as a gain's is.
            EventsTrackingController.SendGemTransaction(-amount.CastToIntMaxed(), transactionSource, transactionId, "");
        }
        onLootChanged?.Invoke(entry, save);
        return true;
    }

    /// <summary>True for 0 (even without an entry); false without an entry; else whether the holding covers the amount.</summary>
    public bool EnoughtLoot(LootType lootType, BigInteger amount)
    {
        if (amount.IsZero) return true;
        var entry = GetContainerLootData(lootType);
        return entry != null && entry.amount >= amount;
    }

    public LootContainerData? GetContainerLootData(LootType lootType)
    {
        for (int i = 0; i < lootDatas.Count; i++)
            if (lootDatas[i].lootType == lootType) return lootDatas[i];
        return null;
    }

    public bool TryGetContainerLootData(LootType lootType, out LootContainerData? entry)
    {
        entry = GetContainerLootData(lootType);
        return entry != null;
    }

    /// <summary>Empties the kind (saved as "0", change event raised), then deletes its key under the current mode's prefix.</summary>
    public void RemoveLoot(LootType lootType)
    {
        var entry = GetContainerLootData(lootType);
        if (entry != null) WithdrawLoot(lootType, entry.amount, true, EventsTrackingController.TransactionSource.unknown, "");
        Prefs.DeleteKey(GetPPKeyForLootAndGameMode(lootType));
    }

    /// <summary>The prestige reset: everything goes but gems and the gear keys, and coins while the prestige item keeps levels.</summary>
    public void ResetData()
    {
        bool keepCoins = RemoteConfigLoader.PrestigeRemoteConfig.keepLevels;
        for (int i = 0; i < lootDatas.Count; i++)
        {
            var kind = lootDatas[i].lootType;
            if (kind == LootType.Gem_1 || kind == LootType.GearSilverKey || kind == LootType.GearGoldKey) continue;
            if (kind == LootType.Coin_1 && keepCoins) continue;
            RemoveLoot(kind);
        }
    }

    /// <summary>The end of a hardcore run: deletes the hardcore key of every held kind that has one; amounts in memory stay.</summary>
    public void ResetHardcoreData()
    {
        for (int i = 0; i < lootDatas.Count; i++)
        {
            var kind = lootDatas[i].lootType;
            if (!IsShared(kind)) Prefs.DeleteKey(GetPPHardcoreKeyForLoot(kind));
        }
    }

    public void SaveLoot(LootType lootType, BigInteger amount) => BigInt.SaveValue(GetPPKeyForLootAndGameMode(lootType), amount);

    public void SaveAllLoot()
    {
        for (int i = 0; i < lootDatas.Count; i++) SaveLoot(lootDatas[i].lootType, lootDatas[i].amount);
    }

    /// <summary>Coins, helper medals, gems and the two gear keys: one amount in every mode.</summary>
    public static bool IsShared(LootType lootType)
        => lootType is LootType.Coin_1 or LootType.HelperMedal_1 or LootType.Gem_1 or LootType.GearSilverKey or LootType.GearGoldKey;

    /// <summary>The kind's key for the current mode (read at every call).</summary>
    public string GetPPKeyForLootAndGameMode(LootType lootType)
        => !IsShared(lootType) && GameModeController.isInHardcoreMode ? GetPPHardcoreKeyForLoot(lootType) : Key(lootType, false);

    public string GetPPHardcoreKeyForLoot(LootType lootType) => Key(lootType, true);

    // Keys are built once per kind and prefix.
    static readonly Dictionary<LootType, string> storyKeys = new(), hardcoreKeys = new();

    static string Key(LootType lootType, bool hardcore)
    {
        var keys = hardcore ? hardcoreKeys : storyKeys;
        if (!keys.TryGetValue(lootType, out var key))
        {
            key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_LA", hardcore ? SaveKeyHardcoreMode : SaveKeyStoryMode, lootType.ToString());
            keys[lootType] = key;
        }
        return key;
    }

    void HandleAnalyticsForAddLoot(LootType lootType, BigInteger amount, EventsTrackingController.TransactionSource source, string transactionId)
    {
        if (lootType != LootType.Gem_1 || amount.IsZero) return;
        if (source == EventsTrackingController.TransactionSource.unknown)
        {
            if (!GameModeController.isInMissionDM) Log.Error("Missing tracking data for gems item transaction");
            return;
        }
        EventsTrackingController.SendGemTransaction(amount.CastToIntMaxed(), source, transactionId, "");
    }

    // Debug tools ---------------------------------------------------------------------------------

    /// <summary>Adds (or, failing that, withdraws with saving) the test amount of the test kind, clearing the flag it used.</summary>
    public void TestLoot()
    {
        if (testAddLoot)
        {
            testAddLoot = false;
            AddLoot(testLootType, testLootAmount);
        }
        else if (testWithdrawLoot)
        {
            testWithdrawLoot = false;
            WithdrawLoot(testLootType, testLootAmount, true);
        }
    }

    /// <summary>10,000,000 of every catalogue kind, and the first time a starter set on top.</summary>
    public void BecomeRich()
    {
        var catalogue = LootController.instance;
        if (catalogue != null)
            foreach (var d in catalogue.lootDatas) AddLoot(d.lootType, 10_000_000);
        if (Prefs.GetInt(BecameRichKey, 0) != 0) return;
        Prefs.SetInt(BecameRichKey, 1);
        AddLoot(LootType.Brick_4, 4_000);
        AddLoot(LootType.Tube_4, 4_000);
        AddLoot(LootType.Izo_3, 3_000);
        AddLoot(LootType.Coin_1, 2_000_000);
        AddLoot(LootType.HelperMedal_1, 20);
    }
}
