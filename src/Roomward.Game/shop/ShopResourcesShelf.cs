/*
 * Fills one row of shop buttons from a loot kind's amounts and handles their purchases. Init binds
 * the row and data, draws every button and then follows the gem counter, whose updates run
 * CheckActiveButtons. A press checks the terms, takes the gems, gives the loot and reports it. For
 * a once-a-day item it then goes through ShopResourcesController, which records the kind and calls
 * back into UpdateTimerButtons and CheckActiveButtons. The item's wasPurchasesToday flag carries
 * the claimed state between these methods.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One resource shelf: a loot kind of the current world, one button per amount. A paid button is on while
/// the gems cover its price; a once-a-day button is on until its kind is taken today.
/// </summary>
public sealed class ShopResourcesShelf : Behaviour
{
    public ShopResourcesButtonsShelf? shopResourcesButtonsShelf;
    public ShopResourcesShelfItem[] shopResourcesShelfItems = Array.Empty<ShopResourcesShelfItem>();
    public ShopResourcesWorldData.ShopResourcesData? shopResourcesData;
    /// <summary>The gem counter of the player's wallet; its updates switch the buttons.</summary>
    public CustomLootBar? lootBar;

    /// <summary>
    /// Set once the gem counter has this shelf as a listener, so a second Init does not add
    /// another.
    /// </summary>
    bool listening;

    ShopResourceButton[] Buttons => shopResourcesButtonsShelf?.shopResourceButtons ?? Array.Empty<ShopResourceButton>();

    /// <summary>Buttons, items and amounts are matched by index, as far as all three go.</summary>
    public int usedCount => Math.Min(Math.Min(shopResourcesData?.amounts.Length ?? 0, shopResourcesShelfItems.Length), Buttons.Length);

    static LootContainer? Wallet => PlayerLootCollector.instance?.lootContainer;

    public void Init(ShopResourcesButtonsShelf? row, ShopResourcesWorldData.ShopResourcesData data)
    {
        // A null row leaves the row already assigned in place, and its buttons are not collected
        // again.
        if (row != null)
        {
            shopResourcesButtonsShelf = row;
            row.Init();
        }
        shopResourcesData = data;
        UpdateButtonsShelfDatas();
        if (!listening && lootBar != null)
        {
            lootBar.onBarUpdate.AddListener(CheckActiveButtons);
            listening = true;
        }
    }

    public void UpdateButtonsShelfDatas()
    {
        var data = shopResourcesData;
        if (data == null) return;
        var buttons = Buttons;
        string sprite = WorldLootIcons.SpriteOf(data.lootType);
        // With 3 amounts, 4 items and 4 buttons, usedCount is 3 and the fourth button is left
        // untouched.
        for (int i = 0; i < usedCount; i++)
            buttons[i].UpdateButtonData(i, StringFormats.FormatBigInt(data.amounts[i].Value), sprite, this);
        UpdateButtonsPrice();
        // Must come before CheckActiveButtons, which reads the wasPurchasesToday flags this call
        // sets.
        UpdateTimerButtons();
        CheckActiveButtons();
    }

    public void UpdateButtonsPrice()
    {
        var buttons = Buttons;
        for (int i = 0; i < usedCount; i++) buttons[i].UpdateButtonPrice(shopResourcesShelfItems[i].price);
    }

    bool ClaimedToday => shopResourcesData != null && ShopResourcesController.instance is { } c && c.IsLootTypeClaimedToday(shopResourcesData.lootType);

    public void UpdateTimerButtons()
    {
        var buttons = Buttons;
        var timer = ShopResourcesController.instance?.dailyCDTimer;
        bool claimed = ClaimedToday;
        for (int i = 0; i < usedCount; i++)
        {
            var item = shopResourcesShelfItems[i];
            if (!item.usesTimer) continue;
            // The controller's list of claimed kinds is the source; this flag is a copy that stays
            // stale until this method runs again.
            item.wasPurchasesToday = claimed;
            var button = buttons[i];
            button.UpdateButtonPrice(item.price);
            button.SetClaimed(claimed);
            if (timer == null || button.priceText == null) continue;
            // Removed before the conditional add, so repeated refreshes do not register the text
            // twice, and an unclaimed button ends up without a countdown.
            timer.RemoveText(button.priceText);
            if (claimed) timer.AddText(button.priceText);
        }
    }

    public void CheckActiveButtons()
    {
        var buttons = Buttons;
        var wallet = Wallet;
        for (int i = 0; i < usedCount; i++)
        {
            var item = shopResourcesShelfItems[i];
            // A once-a-day item looks only at its flag; a paid one needs a wallet that covers its
            // price, so with no wallet it is off.
            bool on = item.usesTimer ? !item.wasPurchasesToday : wallet != null && wallet.EnoughtLoot(LootType.Gem_1, item.price);
            buttons[i].SetActiveButton(on);
        }
    }

    /// <summary>A once-a-day item waits to be taken.</summary>
    public bool ShouldNotif()
    {
        for (int i = 0; i < usedCount; i++)
            if (shopResourcesShelfItems[i].usesTimer && !shopResourcesShelfItems[i].wasPurchasesToday) return true;
        return false;
    }

    public void OnButtonPressed(int iD)
    {
        var data = shopResourcesData;
        var wallet = Wallet;
        // Tests the index against usedCount, which keeps the item and amount lookups below in
        // range.
        if (data == null || wallet == null || iD < 0 || iD >= usedCount) return;
        var item = shopResourcesShelfItems[iD];
        if (item.usesTimer && item.wasPurchasesToday) return;
        if (!wallet.EnoughtLoot(LootType.Gem_1, item.price))
        {
            // To the gems, which close the store page (0 is the bottom, as the UI toolkit counts).
            var shop = UIManager.shop;
            shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Store);
            shop?.SetMenuScrollValue(0);
            return;
        }
        // A price of 0 skips the withdrawal. A failed withdrawal returns before any loot is given.
        if (item.price > 0 && !wallet.WithdrawLoot(LootType.Gem_1, item.price, true,
                EventsTrackingController.TransactionSource.shop_gems, "Shop_" + data.lootType))
            return;
        wallet.AddLoot(data.lootType, data.amounts[iD].Value);
        // Read after both the withdrawal and the gift, so the event reports the final gem balance;
        // a missing gem entry counts as zero.
        var gems = wallet.GetContainerLootData(LootType.Gem_1)?.amount ?? BigInteger.Zero;
        // The button's position is reported from 1, so index 0 is sent as 1.
        EventsTrackingController.SendShopResourcePurchased(data.lootType.ToString(), iD + 1,
            item.price.ToString(CultureInfo.InvariantCulture), gems.ToString(CultureInfo.InvariantCulture));
        ShopSerourcesParticlesController.instance?.Emmit(data.lootType, item.particlesCount);
        // Refreshes all shelves of this kind, this one included, so their once-a-day buttons go
        // off together.
        if (item.usesTimer) ShopResourcesController.instance?.AddLootToClaimedToday(this);
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactMedium);
    }
}
