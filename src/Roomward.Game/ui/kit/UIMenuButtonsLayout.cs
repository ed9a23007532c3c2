using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The main screen's side buttons that open the progression menus; each button's action is one of these.</summary>
public sealed class UIMenuButtonsLayout : Behaviour
{
    /// <summary>The missions hub's menu, set by the hub when it is built.</summary>
    public UIMenu? specialLevelMenu;

    public void OpenSpecialLevel() => specialLevelMenu?.Open(false);

    public void OpenMissionAchievement() => MissionAchievementController.instance?.menuController?.Open();

    public void OpenBattlePass() => BattlePassManager.instance?.menuController?.Open();

    public void OpenPlayerLevel() => UIManager.playerLevel?.Open();
}
