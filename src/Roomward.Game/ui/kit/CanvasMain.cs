using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The main in-game interface: the settings button and the side column of progression menus.</summary>
public sealed class CanvasMain : Behaviour
{
    public ClickableButton? settingsButton;
    public UINotificLayout? sideColumn;
    public UIMenuButtonsLayout? sideButtons;
    /// <summary>The side buttons, each with its badge; a button shows once its menu exists.</summary>
    public UINotific? specialLevelBadge, missionAchievementBadge, battlePassBadge, playerLevelBadge;

    protected override void Awake() => UIManager.Register(this);
    protected override void OnDestroy() => UIManager.Unregister(this);

    /// <summary>The settings button's action.</summary>
    public void OpenSettings() => UIManager.settings?.Open();
}
