/*
 * Holds which upgrade screen is open and on behalf of which station, and turns open and close
 * requests into calls on a popup or a canvas. Requests from stations and closes noticed by Update
 * both go through SetActiveUI, which changes the state, switches the screen and then informs the
 * listeners. The remote config's upgrade system switch picks popup or canvas at each call.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Opens and closes the three upgrade screens, one at a time: the classic canvases with the upgrade
/// system off, the upgrade system's popups with it on.
/// </summary>
public sealed class UpgradeUIController : SceneSingleton<UpgradeUIController>
{
    public enum UpgradeUIType { Weapons = 0, Hats = 1, Helpers = 2 }

    public bool isActive;
    public UpgradeUIType activeType;
    public UpgradeUIInstance? currUIInstance;
    public event Action<UpgradeUIType>? onUIOpen;

    int openedFrame;

    // A screen can also close by its own cross or Escape; the open state follows it.
    protected override void Update()
    {
        // A new screen gets three frames to appear: opened on frame 100, it is first checked on
        // frame 103. Without that, a screen not yet shown would be taken for a closed one.
        if (!isActive || Time.frameCount < openedFrame + 3 || IsShown(activeType)) return;
        SetActiveUI(activeType, false, currUIInstance);
    }

    static bool IsShown(UpgradeUIType type)
    {
        // A missing canvas or menu counts as not shown, unlike a missing popup below.
        if (!RemoteConfigLoader.UpgradeSystemConfig.enabled) return CanvasUpgrades.Of(type)?.menu is { isActive: true };
        UpgradeStationPopup? popup = type switch
        {
            UpgradeUIType.Weapons => UIManager.WeaponNewUpgradePopup,
            UpgradeUIType.Hats => UIManager.HatsNewUpgradePopup,
            _ => UIManager.HelpersNewUpgradePopup,
        };
        // No popup to show: nothing to follow.
        return popup == null || popup.isShown;
    }

    public void SetActiveUI(UpgradeUIType type, bool value) => SetActiveUI(type, value, null);

    public void SetActiveUI(UpgradeUIType type, bool value, UpgradeUIInstance? zone)
    {
        // Opening while a screen is open does nothing, so one must close before another can open.
        // As isActive changes before the screen is switched, a nested request for the same state
        // also stops here.
        if (value == isActive) return;
        if (value)
        {
            isActive = true;
            activeType = type;
            openedFrame = Time.frameCount;
            WeaponsSelectorMenuController.instance?.Close();
        }
        else isActive = false;

        if (RemoteConfigLoader.UpgradeSystemConfig.enabled) ShowPopup(type, value);
        else ShowCanvas(type, value);

        if (value)
        {
            // Set before the event, so listeners already see the station that opened the screen.
            currUIInstance = zone;
            onUIOpen?.Invoke(type);
            UpgradesController.instance?.UpdateButtonsOnUIOpen();
            HelpersUpgradeController.instance?.UpdateButtonsOnUIOpen(type);
            return;
        }
        // The station is cleared before its event is raised, so a handler that opens a screen
        // again does not have its new station wiped afterwards.
        var closedBy = currUIInstance;
        currUIInstance = null;
        closedBy?.onUIClose.Invoke();
    }

    static void ShowPopup(UpgradeUIType type, bool value)
    {
        switch (type)
        {
            case UpgradeUIType.Weapons:
                if (value) UIManager.WeaponNewUpgradePopup?.Show(); else UIManager.WeaponNewUpgradePopup?.ForceClose();
                break;
            case UpgradeUIType.Hats:
                if (value) UIManager.HatsNewUpgradePopup?.Show(); else UIManager.HatsNewUpgradePopup?.ForceClose();
                break;
            default:
                if (value) UIManager.HelpersNewUpgradePopup?.Show(); else UIManager.HelpersNewUpgradePopup?.ForceClose();
                break;
        }
    }

    static void ShowCanvas(UpgradeUIType type, bool value)
    {
        var canvas = CanvasUpgrades.Of(type);
        if (canvas == null) return;
        if (value) canvas.Open();
        else canvas.Hide();
    }
}
