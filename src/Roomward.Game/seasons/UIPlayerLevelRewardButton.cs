/*
 * Answers the shared reward button's questions from the player-level manager, asking afresh on
 * each call with the stored level and tier.
 */
using RewardState = Roomward.Game.BattlePassUtils.RewardState;
using RewardTier = Roomward.Game.PlayerLevelUtils.RewardTier;

namespace Roomward.Game;

/// <summary>A claim button of the player-level screen: one tier of one level.</summary>
public sealed class UIPlayerLevelRewardButton : RewardTrackButton
{
    public RewardTier _tier;

    static PlayerLevelManager? Manager => PlayerLevelManager.instance;

    public void Init(int level, RewardTier tier)
    {
        // Set before InitButton, so an override called from there already sees the new tier.
        _tier = tier;
        InitButton(level);
    }

    protected override BattlePassUtils.RewardData? Data() => Manager?.GetRewardData(_level, _tier);
    /// <summary>
    /// Without a manager the state is NotAvailable.
    /// </summary>
    protected override RewardState State() => Manager?.GetRewardState(_level, _tier) ?? RewardState.NotAvailable;
    protected override string? BlockReason() => Manager?.ClaimBlockReason(_level, _tier);
    protected override void Claim() => Manager?.ClaimReward(_level, _tier);
}
