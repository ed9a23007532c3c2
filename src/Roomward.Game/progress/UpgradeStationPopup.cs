using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// What the three station popups share: opened over everything with the station's group in its view,
/// closed at once. The station's own pictures come in <see cref="OnGroupRefreshed"/>.
/// </summary>
public abstract class UpgradeStationPopup : Behaviour
{
    public NewUpgradeGroupView? UpgradeGroupView;
    public UIMenu? Menu;

    Action? _onRefreshed;

    /// <summary>The station's group of the upgrade controller.</summary>
    protected abstract NewUpgradeGroupConfig? Group(NewUpgradeController controller);

    public abstract UpgradeStation station { get; }

    public bool isShown => Menu != null && Menu.isActive;

    public virtual void Show()
    {
        Menu?.Open(true);
        gameObject.SetActive(true);
        var controller = NewUpgradeController.Instance;
        if (UpgradeGroupView == null || controller == null) return;
        UpgradeGroupView.Init(Group(controller), _onRefreshed ??= OnGroupRefreshed);
        UpgradeGroupView.Refresh();
    }

    /// <summary>Hides the popup at once and withdraws its menu without the closing animation.</summary>
    public void ForceClose()
    {
        if (Menu != null)
        {
            Menu.CloseFast();
            Menu.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The close button's action: the station's screen switch closes it (and tells the station's zone);
    /// a popup the switch did not open (the upgrades screen's) closes itself.
    /// </summary>
    public void Hide()
    {
        var type = (UpgradeUIController.UpgradeUIType)((int)station - 1);
        if (UpgradeUIController.instance is { isActive: true } ui && ui.activeType == type) ui.SetActiveUI(type, false);
        else ForceClose();
    }

    public virtual void OnGroupRefreshed() { }
}
