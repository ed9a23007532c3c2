/*
 * Shows one daily deal and lets the player take it. Refresh stores the deal and switches the
 * card's parts to match it. OnClicked works on that stored deal: it checks the gem balance itself
 * and leaves the taking to the controller's TryTake. When that succeeds the card redraws from the
 * same deal object, so the taken look depends on Purchased having changed on that object.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One daily deal card of the gear shop.</summary>
public sealed class GearDailyShopUI : Behaviour
{
    public CustomLootBarUI? PriceText;
    public Text? Amount;
    public GearShardItemView? ShardItemView;
    public GearItemView? GearItemView;
    public GameObject? RVParent, GemParent, ShardParent, GearParent, FreeParent, PurchasedParent;
    public GameObject[] BuyEnableObjects = [];

    GearDailyDealsController.DealParam? _deal;

    public GearDailyDealsController.DealParam? Deal => _deal;

    public void Refresh(GearDailyDealsController.DealParam deal)
    {
        _deal = deal;
        bool taken = deal.Purchased;
        if (Amount != null) Amount.text = "X" + deal.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PriceText?.UpdateBar(deal.GemPrice);
        RVParent?.SetActive(false);
        // At most one of these two shows: a price of 30 lights GemParent, 0 lights FreeParent, and
        // a taken deal neither.
        GemParent?.SetActive(!taken && deal.GemPrice > 0);
        FreeParent?.SetActive(!taken && deal.GemPrice == 0);
        ShardParent?.SetActive(deal.IsShard);
        GearParent?.SetActive(!deal.IsShard);
        if (deal.IsShard) { if (deal.Type != null) ShardItemView?.Refresh(deal.Type); }
        else if (deal.Config != null) GearItemView?.Refresh(deal.Config, deal.Rarity);
        PurchasedParent?.SetActive(taken);
    }

    public void OnClicked()
    {
        var deal = _deal;
        var controller = GearDailyDealsController.Instance;
        if (deal == null || controller == null || deal.Purchased) return;
        // Free and IsRV deals skip the balance check and the vibration.
        if (!deal.IsRV && deal.GemPrice > 0)
        {
            if (ChestsManager.GetCurrency(GearDailyDealsController.DealCurrency) < deal.GemPrice)
            {
                GoToShop.OpenResourcePage();
                return;
            }
            VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactMedium);
        }
        if (controller.TryTake(deal)) GiveRewardEffects();
    }

    void GiveRewardEffects()
    {
        if (_deal != null) Refresh(_deal);
        foreach (var o in BuyEnableObjects)
        {
            if (o == null) continue;
            // Off and on again, so that an object already active is enabled anew.
            o.SetActive(false);
            o.SetActive(true);
        }
    }
}
