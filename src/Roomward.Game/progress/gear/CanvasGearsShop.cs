/*
 * Fills the deal cards from the daily deals controller before the screen and its menu are opened;
 * the interstitial controller's popup flag is raised in Show and lowered only in Hide, so each
 * showing must end there.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear shop screen: the chest cards and the six daily deals.</summary>
public sealed class CanvasGearsShop : Behaviour
{
    public List<GearDailyShopUI> DailyDeals = new();
    public List<GearChestShopUI> ChestCards = new();
    public UIMenu? Menu;

    public void Show()
    {
        Refresh();
        if (InterstitialController.instance is { } breaks) breaks.RegisteredPopup = true;
        gameObject.SetActive(true);
        Menu?.Open(true);
    }

    public void Refresh()
    {
        var deals = GearDailyDealsController.Instance?.Deals;
        // Cards and deals pair by index: with six cards and four deals, cards 4 and 5 are switched
        // off.
        for (int i = 0; i < DailyDeals.Count; i++)
        {
            var card = DailyDeals[i];
            if (deals != null && i < deals.Count)
            {
                card.gameObject.SetActive(true);
                card.Refresh(deals[i]);
            }
            else card.gameObject.SetActive(false);
        }
    }

    public void Hide()
    {
        if (InterstitialController.instance is { } breaks) breaks.RegisteredPopup = false;
        if (Menu != null) Menu.CloseFast();
        gameObject.SetActive(false);
    }
}
