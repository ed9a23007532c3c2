using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The settings screen's canvas: its buttons' forwarders, and the screen's opening and closing.</summary>
public sealed class CanvasSettings : Behaviour
{
    /// <summary>The screen's menu (it pauses the game while shown).</summary>
    public UIMenu? menu;

    protected override void Awake() => UIManager.Register(this);
    protected override void OnDestroy() => UIManager.Unregister(this);

    public bool isOpen => menu != null && menu.state == UIMenu.State.Open;

    /// <summary>Shows the settings over whatever is shown.</summary>
    public void Open() => menu?.Open(true);

    public void Close() => menu?.Close();

    public void SwitchSound() => SettingsController.instance?.SwitchSoundSettings();
    public void SwitchMusic() => SettingsController.instance?.SwitchMusicSettings();
    public void SwitchHaptics() => SettingsController.instance?.SwitchVibroSettings();
    public void SwitchQuality() => SettingsQualityController.instance?.SwitchSettings();
    public void ChangeLanguage() => SettingsController.instance?.OpenLanguageSelectionPopup();
    public void OpenPrivacy() => SettingsController.instance?.ShowGDPR();
}
