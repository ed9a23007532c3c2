using Roomward.Engine;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;
using RewardState = Roomward.Game.BattlePassUtils.RewardState;
using RewardData = Roomward.Game.BattlePassUtils.RewardData;
using RewardTier = Roomward.Game.PlayerLevelUtils.RewardTier;

namespace Roomward.Game;

/// <summary>
/// The account-wide player level: experience from kills raises it without a cap, and each level up to
/// the number of reward lines carries a Free and a Premium reward, each claimable once.
/// </summary>
public sealed class PlayerLevelManager : SceneSingleton<PlayerLevelManager>
{
    // Stands in for remote experience entries that could never be reached.
    static readonly PlayerLevelConfig builtInConfig = new();

    /// <summary>The reward lines, designer data; line i belongs to level i + 1.</summary>
    public List<PlayerLevelUtils.RewardLine> _rewards = new();

    /// <summary>True while some reached level has a claimable tier.</summary>
    public bool IsRewardAvailable { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once at the end of start-up.</summary>
    public event Action? onInit;
    /// <summary>Raised after a booster reward was added to the global multipliers.</summary>
    public event Action? onBonusUpdate;

    /// <summary>The boosters' pictures (the level screen shows the season pass's, as both tracks do).</summary>
    public string? rewardBoostDamageIcon, rewardBoostLifeIcon, rewardBoostResourceIcon;
    /// <summary>The pictures of the epic and ultimate chest rewards; unset shows none.</summary>
    public BattlePassContent.ChestIcons? gearChestEpic, gearChestUltimate;

    public int MaxLevel => _rewards.Count;
    public int GetRewardCount() => _rewards.Count;

    protected override void Start()
    {
        CheckExperienceTable();
        CheckIfHasUnclaimedRewards();
        IsInitialized = true;
        onInit?.Invoke();
        UIManager.playerLevel?.Init();
    }

    static void CheckExperienceTable()
    {
        var table = RemoteConfigLoader.PlayerLevelConfig.xpRequiredPerLevel;
        if (table == null || table.Length == 0)
        {
            Log.Error("PlayerLevelManager: missing experience per level data");
            return;
        }
        for (int i = 0; i < table.Length; i++)
            if (table[i] <= 0)
                Log.Error($"PlayerLevelManager: experience entry {i} is {table[i]}, using the built-in {RequirementOf(builtInConfig, i + 1)}");
    }

    static int RequirementOf(PlayerLevelConfig config, int level) => config.GetNextLevelXP(level);

    /// <summary>The experience level <paramref name="level"/> needs; an entry of 0 or less would never let the level go, so the built-in one replaces it.</summary>
    public static int ExperienceNeeded(int level)
    {
        int need = RequirementOf(RemoteConfigLoader.PlayerLevelConfig, level);
        return need > 0 ? need : RequirementOf(builtInConfig, level);
    }

    public int GetCurrentLevel() => PlayerLevelSaveState.level;

    public int GetTotalExperienceNeededForNextLevel() => ExperienceNeeded(GetCurrentLevel());

    /// <summary>The share of the current level's requirement gathered, 0 to 1.</summary>
    public float GetNextLevelAdvancement()
        => Math.Clamp(PlayerLevelSaveState.experience / (float)Math.Max(GetTotalExperienceNeededForNextLevel(), 1), 0f, 1f);

    /// <summary>Adds experience; the enemies' death gives <c>PlayerLevelConfig.xpPerEnemy</c>.</summary>
    public void IncreaseExperience(int amount)
    {
        var config = RemoteConfigLoader.PlayerLevelConfig;
        if (!config.enabled || amount < 0) return;
        var levels = LevelController.instance;
        if (levels == null || levels.totalLvl < config.visibleAtLevel) return;

        // Wide enough that a large gain cannot wrap.
        long total = (long)PlayerLevelSaveState.experience + amount;
        if (total < 1)
        {
            UpdateVisual();
            return;
        }
        int level = GetCurrentLevel();
        int need = ExperienceNeeded(level);
        if (total < need)
        {
            PlayerLevelSaveState.experience = (int)total;
            UpdateVisual();
            return;
        }

        long left = 0;
        while (true)
        {
            total -= need;
            level++;
            if (total <= 0) break;
            need = ExperienceNeeded(level);
            if (total < need)
            {
                left = total;
                break;
            }
        }
        PlayerLevelSaveState.level = level;
        PlayerLevelSaveState.experience = (int)left;

        CheckIfHasUnclaimedRewards();
        UIManager.playerLevel?.LevelUpEffect();
        EventsTrackingController.SendPlayerLevelLevelReached(level);
        UpdateVisual();
    }

    public RewardData? GetRewardData(int level, RewardTier tier)
    {
        if (level < 1)
        {
            Log.Error("PlayerLevelManager.GetRewardData(): Level out of range");
            return null;
        }
        if (level > _rewards.Count) return null;
        var line = _rewards[level - 1];
        return tier switch
        {
            RewardTier.Free => line.freeRewards,
            RewardTier.Premium => line.premiumRewards,
            _ => null,
        };
    }

    public RewardState GetRewardState(int level, RewardTier tier)
    {
        if (level <= 0)
        {
            Log.Error("PlayerLevelManager.GetRewardState(): Level out of range");
            return RewardState.NotAvailable;
        }
        if (GetCurrentLevel() < level) return RewardState.Locked;
        return PlayerLevelSaveState.IsClaimed(level, tier) ? RewardState.Claimed : RewardState.Unlocked;
    }

    /// <summary>Recomputes <see cref="IsRewardAvailable"/> over the reached levels that have a reward line.</summary>
    public void CheckIfHasUnclaimedRewards()
    {
        int currentLevel = GetCurrentLevel();
        for (int level = 1; level - 1 < currentLevel && level - 1 < _rewards.Count; level++)
        {
            if (Claimable(level, RewardTier.Free) || Claimable(level, RewardTier.Premium))
            {
                IsRewardAvailable = true;
                return;
            }
        }
        IsRewardAvailable = false;
    }

    bool Claimable(int level, RewardTier tier) => !PlayerLevelSaveState.IsClaimed(level, tier) && ClaimBlockReason(level, tier) == null;

    /// <summary>Why a reached reward cannot be claimed yet, as a translation key; none when it can.</summary>
    public string? ClaimBlockReason(int level, RewardTier tier)
        => level >= 1 && level <= _rewards.Count && GetRewardData(level, tier) is { } data ? BattlePassUtils.ClaimBlockReason(data.type) : null;

    /// <summary>The closed or opened picture of a chest reward; none for other types or an unset chest.</summary>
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

    /// <summary>Grants a reached, unclaimed tier. The claim is stored only once the grant went through, so a failed grant can be claimed again.</summary>
    public void ClaimReward(int level, RewardTier tier)
    {
        if (level < 1 || level > GetCurrentLevel())
        {
            Log.Error("PlayerLevelManager.ClaimReward(): Level out of range");
            return;
        }
        if (GetRewardState(level, tier) != RewardState.Unlocked) return;
        var reward = GetRewardData(level, tier);
        if (reward == null || BattlePassUtils.ClaimBlockReason(reward.type) != null) return;

        if (reward.quantity < 1)
        {
            PlayerLevelSaveState.SetClaimed(level, tier);
            return;
        }
        if (!Grant(reward)) return;
        PlayerLevelSaveState.SetClaimed(level, tier);
        EventsTrackingController.SendPlayerLevelRewardCollected(level, tier.ToString());
        CheckIfHasUnclaimedRewards();
    }

    bool Grant(RewardData reward)
    {
        switch (reward.type)
        {
            case RewardType.Gems: return GrantLoot(LootType.Gem_1, reward.quantity);
            case RewardType.Silver_Key: return GrantLoot(LootType.GearSilverKey, reward.quantity);
            case RewardType.Gold_Key: return GrantLoot(LootType.GearGoldKey, reward.quantity);
            case RewardType.BoostDamagePercent: return GrantBooster(reward, ShopBonusType.Damage);
            case RewardType.BoostLifePercent: return GrantBooster(reward, ShopBonusType.Health);
            case RewardType.BoostResourcePercent: return GrantBooster(reward, ShopBonusType.Resources);
            case RewardType.Shard_Glasses:
            case RewardType.Shard_Boots:
            case RewardType.Shard_Watches:
            case RewardType.Shard_Random:
            case RewardType.Chest_Epic:
            case RewardType.Chest_Ultimate:
                return GearRewardGrants.Grant(reward, EventsTrackingController.TransactionSource.player_level_reward);
            default:
                Log.Error("PlayerLevelManager.ClaimReward(): Reward type not implemented");
                return false;
        }
    }

    static bool GrantLoot(LootType lootType, int quantity)
        => RewardTrackGrants.GrantLoot(nameof(PlayerLevelManager), lootType, quantity, EventsTrackingController.TransactionSource.player_level_reward);

    bool GrantBooster(RewardData reward, ShopBonusType bonusType)
    {
        if (!RewardTrackGrants.GrantBooster(nameof(PlayerLevelManager), reward, bonusType, PlayerLevelSaveState.AddBooster)) return false;
        onBonusUpdate?.Invoke();
        UpdateVisual();
        return true;
    }

    static void UpdateVisual() => UIManager.playerLevel?.UpdateVisual();
}
