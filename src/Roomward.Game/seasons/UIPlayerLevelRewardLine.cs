/*
 * Fans one level number out to a Free button, a Premium button and a level cell; Init comes first,
 * since UpdateVisual passes no level and compares the stored one again.
 */
using Roomward.Engine;
using RewardTier = Roomward.Game.PlayerLevelUtils.RewardTier;

namespace Roomward.Game;

/// <summary>One level's line of the player-level screen: its Free and Premium buttons and its level cell.</summary>
public sealed class UIPlayerLevelRewardLine : Behaviour
{
    public int _level;
    public UIPlayerLevelRewardButton? _freeReward;
    public UIPlayerLevelRewardButton? _premiumReward;
    public UIPlayerLevelLineLevel? _levelLine;
    public GameObject? _currentLevelHighlight;

    public void Init(int level)
    {
        _level = level;
        _freeReward?.Init(level, RewardTier.Free);
        _premiumReward?.Init(level, RewardTier.Premium);
        Highlight();
        _levelLine?.Init(level);
    }

    public void UpdateVisual()
    {
        _freeReward?.UpdateVisual();
        _premiumReward?.UpdateVisual();
        Highlight();
        _levelLine?.UpdateVisual();
    }

    /// <summary>
    /// Without a PlayerLevelManager the current level counts as 1, so the line of level 1 is
    /// highlighted.
    /// </summary>
    void Highlight() => _currentLevelHighlight?.SetActive(_level == (PlayerLevelManager.instance?.GetCurrentLevel() ?? 1));
}
