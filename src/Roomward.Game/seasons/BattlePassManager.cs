using Roomward.Engine;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;
using RewardState = Roomward.Game.BattlePassUtils.RewardState;
using RewardData = Roomward.Game.BattlePassUtils.RewardData;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;
using RewardLine = Roomward.Game.BattlePassUtils.RewardLine;

namespace Roomward.Game;

/// <summary>
/// The fourteen-day season pass: pass experience raises the pass level by one every <see cref="_xpPerLevel"/>
/// up to the number of reward lines, and each reached level's Free, Premium and PremiumVIP rewards can be
/// claimed once per season. Tiers bought with real money are shown but never claimed here.
/// </summary>
public sealed class BattlePassManager : SceneSingleton<BattlePassManager>
{
    /// <summary>The first season began on this local midnight; each lasts <see cref="SeasonDays"/> days.</summary>
    public static readonly DateTime SeasonEpoch = new(2024, 1, 22, 0, 0, 0, DateTimeKind.Unspecified);
    public const int SeasonDays = 14;

    public BattlePassMenuController? menuController;
    public int _xpPerLevel = 10;
    public List<RewardLine> _rewards = new();
    public List<RewardLine> _rewards_Inventory = new();
    /// <summary>Tiers bought with real money, which this platform does not sell.</summary>
    public List<RewardTier> purchaseTiers = new();
    public string? rewardBoostDamageIcon, rewardBoostLifeIcon, rewardBoostResourceIcon;
    /// <summary>The pictures of the epic and ultimate chest rewards; unset shows none.</summary>
    public BattlePassContent.ChestIcons? gearChestEpic, gearChestUltimate;

    public bool IsRewardAvailable { get; private set; }
    public bool IsInitialized { get; private set; }
    public event Action? onInit;
    public event Action? onBonusUpdate;

    readonly Dictionary<RewardTier, Dictionary<RewardType, int>> _totalSeasonRewards = new();
    DateTime _endSeasonDate;
    readonly HashSet<RewardType> reportedTypes = new();

    public const string NotOnPlatformKey = "l_reward_notOnPlatform";

    /// <summary>The list in use, chosen at every read: the inventory list while gear is on.</summary>
    public List<RewardLine> rewards => GearsManager.IsActivated && _rewards_Inventory.Count > 0 ? _rewards_Inventory : _rewards;

    public int MaxLevel => rewards.Count;

    int XpPerLevel => Math.Max(1, _xpPerLevel);

    protected override void Start()
    {
        CalculateSeasonFromDate();
        CalculateTotalRewards();
        CheckIfHasUnclaimedRewards();
        IsInitialized = true;
        onInit?.Invoke();
        menuController?.Init();
    }

    /// <summary>
    /// The season of the device's local date: fourteen days each from the epoch. A clock set before the
    /// epoch's first fourteen days would give season 0 or less, which is read as the first season.
    /// </summary>
    public void CalculateSeasonFromDate()
    {
        int days = (int)Math.Truncate((Clock.Now - SeasonEpoch).TotalDays);
        int season = days / SeasonDays + 1;
        if (season < 1)
        {
            Log.Warning($"BattlePassManager: the clock ({Clock.Now:yyyy-MM-dd}) is before the first season; the first season is used");
            season = 1;
        }
        BattlePassSaveState.season = season;
        _endSeasonDate = SeasonEpoch.AddDays(SeasonDays * (double)season);
    }

    public DateTime endSeasonDate => _endSeasonDate;

    public int GetCurrentLevel()
    {
        long level = BattlePassSaveState.experience / XpPerLevel + 1;
        if (level < 1) return 1;
        return (int)Math.Min(level, MaxLevel);
    }

    public int GetTotalExperienceForLevel(int level) => level < 2 ? 0 : XpPerLevel * (level - 1);

    public int GetExperienceNeededForNextLevel()
    {
        int level = GetCurrentLevel();
        return level >= MaxLevel ? 0 : GetTotalExperienceForLevel(level + 1) - BattlePassSaveState.experience;
    }

    public float GetNextLevelAdvancement()
    {
        if (GetCurrentLevel() >= MaxLevel) return 1f;
        int p = XpPerLevel;
        return Math.Clamp(Math.Max(0, BattlePassSaveState.experience) % p / (float)p, 0f, 1f);
    }

    public void IncreaseExperience(int amount)
    {
        if (amount <= 0) return;
        int old = GetCurrentLevel();
        BattlePassSaveState.experience = (int)Math.Min(int.MaxValue, (long)BattlePassSaveState.experience + amount);
        int now = GetCurrentLevel();
        if (now != old)
        {
            CheckIfHasUnclaimedRewards();
            EventsTrackingController.SendBattlePassLevelReached(BattlePassSaveState.season, now);
        }
        UpdateVisual();
    }

    public RewardData? GetRewardData(int level, RewardTier tier)
    {
        if (level < 1 || level > MaxLevel)
        {
            Log.Error("BattlePassManager.GetRewardData(): Level out of range");
            return null;
        }
        var line = rewards[level - 1];
        switch (tier)
        {
            case RewardTier.Free: return line.freeRewards;
            case RewardTier.Premium: return line.premiumRewards;
            case RewardTier.PremiumVIP:
                var vip = line.VIPRewards;
                if (vip.type != RewardType.Gems) return vip;
                return new RewardData { type = RewardType.Gems, quantity = VipGems(vip.quantity) };
            default: return null;
        }
    }

    static int VipGems(int quantity) => (int)Math.Min(int.MaxValue, Math.Ceiling((double)RemoteConfigLoader.BattlePassConfig.VIPGemsMultiplier * quantity));

    public RewardState GetRewardState(int level, RewardTier tier)
    {
        if (level <= 0 || level > MaxLevel)
        {
            Log.Error("BattlePassManager.GetRewardState(): Level out of range");
            return RewardState.NotAvailable;
        }
        if (GetCurrentLevel() < level) return RewardState.Locked;
        return BattlePassSaveState.IsClaimed(level, tier) ? RewardState.Claimed : RewardState.Unlocked;
    }

    /// <summary>True for a tier bought with real money: it is shown, never claimed here.</summary>
    public bool NeedsPurchase(RewardTier tier) => purchaseTiers.Contains(tier);

    /// <summary>Why a reached reward cannot be claimed, as a translation key; none when it can.</summary>
    public string? ClaimBlockReason(int level, RewardTier tier)
    {
        if (NeedsPurchase(tier)) return NotOnPlatformKey;
        if (level < 1 || level > MaxLevel) return null;
        var data = GetRewardData(level, tier);
        return data == null ? null : BattlePassUtils.ClaimBlockReason(data.type);
    }

    /// <summary>Recomputes <see cref="IsRewardAvailable"/>: a reached tier that can be claimed here and is not yet.</summary>
    public void CheckIfHasUnclaimedRewards()
    {
        int current = GetCurrentLevel();
        for (int level = 1; level - 1 < current && level - 1 < MaxLevel; level++)
            for (var tier = RewardTier.Free; tier <= RewardTier.PremiumVIP; tier++)
                if (!BattlePassSaveState.IsClaimed(level, tier) && ClaimBlockReason(level, tier) == null)
                {
                    IsRewardAvailable = true;
                    return;
                }
        IsRewardAvailable = false;
    }

    /// <summary>
    /// Grants a reached, unclaimed tier once. The claim is stored once the grant went through: a tier
    /// bought with real money, a gear reward the game cannot grant yet and a reward type without a grant
    /// stay unclaimed.
    /// </summary>
    public void ClaimReward(int level, RewardTier tier)
    {
        if (level <= 0 || level > GetCurrentLevel())
        {
            Log.Error("BattlePassManager.ClaimReward(): Level out of range");
            return;
        }
        if (GetRewardState(level, tier) != RewardState.Unlocked) return;
        var reward = GetRewardData(level, tier);
        if (reward == null || ClaimBlockReason(level, tier) != null) return;
        if (reward.quantity <= 0)
        {
            BattlePassSaveState.SetClaimed(level, tier);
            return;
        }
        if (!Grant(reward)) return;
        BattlePassSaveState.SetClaimed(level, tier);
        EventsTrackingController.SendBattlePassRewardCollected(BattlePassSaveState.season, level, tier.ToString());
        CheckIfHasUnclaimedRewards();
    }

    bool Grant(RewardData reward)
    {
        if (BattlePassUtils.LootOf(reward.type) is { } loot) return GrantLoot(loot, reward.quantity);
        switch (reward.type)
        {
            case RewardType.BoostDamagePercent: return GrantBooster(reward, ShopBonusType.Damage);
            case RewardType.BoostLifePercent: return GrantBooster(reward, ShopBonusType.Health);
            case RewardType.BoostResourcePercent: return GrantBooster(reward, ShopBonusType.Resources);
        }
        if (BattlePassUtils.IsShard(reward.type) || BattlePassUtils.IsChest(reward.type)) return GearRewardGrants.Grant(reward, EventsTrackingController.TransactionSource.battle_pass_reward);
        // Said once per type: the screen would ask again at every press.
        if (reportedTypes.Add(reward.type)) Log.Error("BattlePassManager.ClaimReward(): Reward type not implemented");
        return false;
    }

    static bool GrantLoot(LootType lootType, int quantity)
        => RewardTrackGrants.GrantLoot(nameof(BattlePassManager), lootType, quantity, EventsTrackingController.TransactionSource.battle_pass_reward);

    bool GrantBooster(RewardData reward, ShopBonusType bonusType)
    {
        if (!RewardTrackGrants.GrantBooster(nameof(BattlePassManager), reward, bonusType, BattlePassSaveState.AddBooster)) return false;
        onBonusUpdate?.Invoke();
        UpdateVisual();
        return true;
    }

    /// <summary>The summed quantities of each reward type on each tier of the list in use at start.</summary>
    public void CalculateTotalRewards()
    {
        _totalSeasonRewards.Clear();
        for (var tier = RewardTier.Free; tier <= RewardTier.PremiumVIP; tier++) _totalSeasonRewards[tier] = new Dictionary<RewardType, int>();
        foreach (var line in rewards)
        {
            Add(RewardTier.Free, line.freeRewards.type, line.freeRewards.quantity);
            Add(RewardTier.Premium, line.premiumRewards.type, line.premiumRewards.quantity);
            var vip = line.VIPRewards;
            Add(RewardTier.PremiumVIP, vip.type, vip.type == RewardType.Gems ? VipGems(vip.quantity) : vip.quantity);
        }
    }

    void Add(RewardTier tier, RewardType type, int quantity)
    {
        var map = _totalSeasonRewards[tier];
        map[type] = (map.TryGetValue(type, out var q) ? q : 0) + quantity;
    }

    public int GetTotalSeasonReward(RewardTier tier, RewardType type)
        => _totalSeasonRewards.TryGetValue(tier, out var map) && map.TryGetValue(type, out var q) ? q : 0;

    public TimeSpan GetSeasonRemainingTime() => _endSeasonDate - Clock.Now;

    public string GetSeasonRemainingTimeText()
    {
        var d = GetSeasonRemainingTime();
        if (d <= TimeSpan.Zero) return Localization.GetTranslation("l_soon");
        if (d.Days > 1) return d.Days + " " + Localization.GetTranslation("l_days").ToLowerInvariant();
        if (d.Days == 1) return "1d " + d.Hours.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "h";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", d.Hours, d.Minutes, d.Seconds);
    }

    public string? GetChestIcon(RewardType chestType, bool isOpen)
    {
        var chest = chestType switch
        {
            RewardType.Chest_Epic => gearChestEpic,
            RewardType.Chest_Ultimate => gearChestUltimate,
            _ => null,
        };
        if (chest == null) return null;
        return isOpen ? chest.iconOpened : chest.iconClosed;
    }

    void UpdateVisual() => menuController?.UpdateVisual();
}
