namespace Roomward.Game;

/// <summary>The level cell of a pass line: the bar runs on every level below the last one.</summary>
public sealed class UIBattlePassLineLevel : RewardTrackLevelCell
{
    protected override int CurrentLevel() => BattlePassManager.instance?.GetCurrentLevel() ?? 1;
    protected override int LastLevelWithBar() => BattlePassManager.instance?.MaxLevel ?? 0;
    protected override float Advancement() => BattlePassManager.instance?.GetNextLevelAdvancement() ?? 0f;
}
