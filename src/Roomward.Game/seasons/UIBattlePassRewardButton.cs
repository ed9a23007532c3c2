using RewardState = Roomward.Game.BattlePassUtils.RewardState;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;

namespace Roomward.Game;

/// <summary>A claim button of the season-pass screen: one tier of one pass level.</summary>
public sealed class UIBattlePassRewardButton : RewardTrackButton
{
    public RewardTier _tier;

    static BattlePassManager? Manager => BattlePassManager.instance;

    public void Init(int level, RewardTier tier)
    {
        _tier = tier;
        InitButton(level);
    }

    protected override BattlePassUtils.RewardData? Data()
        => Manager is { } m && _level >= 1 && _level <= m.MaxLevel ? m.GetRewardData(_level, _tier) : null;

    protected override RewardState State()
        => Manager is { } m && _level >= 1 && _level <= m.MaxLevel ? m.GetRewardState(_level, _tier) : RewardState.NotAvailable;

    protected override string? BlockReason() => Manager?.ClaimBlockReason(_level, _tier);
    protected override void Claim() => Manager?.ClaimReward(_level, _tier);
    // The columns bought with real money say it once, under their headers.
    protected override bool ReasonOnButton(string reason) => reason != BattlePassManager.NotOnPlatformKey;
}
