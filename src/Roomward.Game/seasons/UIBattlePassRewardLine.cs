/*
 * Ties one pass level to its tier buttons, level cell and highlight, all of them optional: Init
 * hands the level down, and UpdateVisual later passes a redraw to the same parts, relying on the
 * level set by Init.
 */
using Roomward.Engine;
using RewardTier = Roomward.Game.BattlePassUtils.RewardTier;

namespace Roomward.Game;

/// <summary>One pass level's line: its Free, Premium and PremiumVIP buttons and its level cell.</summary>
public sealed class UIBattlePassRewardLine : Behaviour
{
    public int _level;
    public UIBattlePassRewardButton? _freeReward;
    public UIBattlePassRewardButton? _premiumReward;
    public UIBattlePassRewardButton? _premiumVIPReward;
    public UIBattlePassLineLevel? _levelLine;
    public GameObject? _currentLevelHighlight;

    public void Init(int level)
    {
        _level = level;
        _freeReward?.Init(level, RewardTier.Free);
        _premiumReward?.Init(level, RewardTier.Premium);
        _premiumVIPReward?.Init(level, RewardTier.PremiumVIP);
        Highlight();
        _levelLine?.Init(level);
    }

    public void UpdateVisual()
    {
        _freeReward?.UpdateVisual();
        _premiumReward?.UpdateVisual();
        _premiumVIPReward?.UpdateVisual();
        Highlight();
        _levelLine?.UpdateVisual();
    }

    /// <summary>
    /// Without a pass manager the current level counts as 1, the same fallback the level cell uses,
    /// so level 1's line is highlighted.
    /// </summary>
    void Highlight() => _currentLevelHighlight?.SetActive(_level == (BattlePassManager.instance?.GetCurrentLevel() ?? 1));
}
