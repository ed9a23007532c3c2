using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The prices of an upgrade row's next level, one slot per currency, and the badge shown while every price is covered.</summary>
public sealed class NewUpgradeCostsLayout : Behaviour
{
    public List<SimplePriceObject> CurrencyPrices = new();
    /// <summary>The affordable badge (optional).</summary>
    public GameObject? Notification;

    public void Refresh(List<NewUpgradeConfig.UpgradeCostCalculated> costs)
    {
        Notification?.SetActive(true);
        for (int i = 0; i < CurrencyPrices.Count; i++)
        {
            var slot = CurrencyPrices[i];
            if (i >= costs.Count)
            {
                slot.gameObject.SetActive(false);
                continue;
            }
            var cost = costs[i];
            slot.gameObject.SetActive(true);
            slot.Refresh(cost.Currency, cost.Price);
            if (NewUpgradeController.GetCurrency(cost.Currency) < cost.Price) Notification?.SetActive(false);
        }
    }
}
