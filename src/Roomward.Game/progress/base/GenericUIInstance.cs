using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A building's zone: entering it opens the building's screen.</summary>
public sealed class GenericUIInstance : Behaviour
{
    public enum PopupList { None = 0, GearsView = 2, GearsMergeView = 3, GearsPurchase = 4, RandomUpgrade = 5, SideModes = 6 }

    public PopupList upgradeUIType;

    public void SetActiveUI(bool value) => OpenPopup();

    public void OpenPopup()
    {
        switch (upgradeUIType)
        {
            case PopupList.GearsView: UIManager.GearsGlobalView?.Show(); break;
            case PopupList.GearsMergeView: UIManager.GearsMergeView?.Show(); break;
            case PopupList.GearsPurchase: UIManager.CanvasGearsShop?.Show(); break;
            case PopupList.RandomUpgrade: UIManager.NewUpgradeRandomPopup?.Show(); break;
            // The side modes are entered from the missions hub.
            case PopupList.SideModes: UIMissionsController.instance?.EnableMenu(); break;
        }
    }
}
