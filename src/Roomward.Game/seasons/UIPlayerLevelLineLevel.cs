namespace Roomward.Game;

/// <summary>The level cell of a player-level line: the bar runs on every level below the number of reward lines.</summary>
public sealed class UIPlayerLevelLineLevel : RewardTrackLevelCell
{
    protected override int CurrentLevel() => PlayerLevelManager.instance?.GetCurrentLevel() ?? 1;
    protected override int LastLevelWithBar() => PlayerLevelManager.instance?.GetRewardCount() ?? 0;
    protected override float Advancement() => PlayerLevelManager.instance?.GetNextLevelAdvancement() ?? 0f;
}
