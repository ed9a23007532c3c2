using Roomward.Engine;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;

namespace Roomward.Game;

/// <summary>One entry of the new-season popup: the season's total of a reward type on a tier, hidden when the tier has none.</summary>
public sealed class UIBattlePassRewardPreview : Behaviour
{
    public RewardTier _tier;
    public RewardType _type;
    public Image? _rewardIcon;
    public Text? _rewardQuantity;

    bool _shown;

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        int q = BattlePassManager.instance?.GetTotalSeasonReward(_tier, _type) ?? 0;
        if (q <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        if (_rewardIcon != null) _rewardIcon.sprite = BattlePassUtils.GetIconFor(_type, false);
        if (_rewardQuantity != null) _rewardQuantity.text = BattlePassUtils.FormatQuantity(_type, q);
    }
}
