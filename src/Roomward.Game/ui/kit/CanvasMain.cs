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

    /// <summary>Shows or hides a side button (its menu's builder shows it once the menu exists); the column lays out again.</summary>
    public void SetSideButtonShown(UINotific? badge, bool shown)
    {
        if (badge == null) return;
        badge.gameObject.SetActive(shown);
        sideColumn?.LayoutAnim(false);
    }

    /// <summary>The settings button's action.</summary>
    public void OpenSettings() => UIManager.settings?.Open();
}
