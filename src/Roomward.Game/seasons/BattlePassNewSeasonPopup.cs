using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The new-season popup's way to the missions, which earn the pass its experience.</summary>
public sealed class BattlePassNewSeasonPopup : Behaviour
{
    public void GoToMissionMenu()
    {
        var pass = UIManager.battlePass;
        pass?.CloseSeasonRewardsPopup();
        pass?.Close();
        UIManager.missionAchievement?.Open();
    }
}
