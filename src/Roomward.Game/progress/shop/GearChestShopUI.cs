/*
 * Runs one chest card of the shop. Start picks the chest by ChestIndex, Update redraws the timer
 * and the way to pay, and the click handlers charge the player. The free, key and currency paths
 * all end in OpenChest, which gets the loot for the player's level and passes it to the opening
 * view. The last drawn seconds, price and key count are kept, so that their texts are rebuilt only
 * on a change.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One chest card of the gear shop: free on its timer, for a key, or for its currency.</summary>
public sealed class GearChestShopUI : Behaviour
{
    public Text? Title, Desc, TimerText, KeyText;
    public Image? ChestIcon, KeyIcon, GemIcon;
    public GameObject? RVButton, KeyButton, RVIcon, FreeIcon;
    public Button? GemsButton;
    public CustomLootBarUI? GemPrice;
    public int ChestIndex;

    ShopChestConfig? _conf;
    long _shownSeconds = long.MinValue;
    /// <summary>
    /// Starts below 0, so that a first price of 0 still counts as a change and is drawn.
    /// </summary>
    BigInteger _shownPrice = -1;

    public ShopChestConfig? Config => _conf;

    protected override void Start()
    {
        var chests = ChestsManager.Instance?.Config.ShopChests;
        // ChestIndex counts from 0. A card with no chest to show hides itself and leaves _conf
        // null, which makes Update and the click handlers return at once.
        if (chests == null || ChestIndex >= chests.Count)
        {
            gameObject.SetActive(false);
            return;
        }
        _conf = chests[ChestIndex];
        if (GemIcon != null) GemIcon.sprite = "loot_" + _conf.Currency;
        if (Title != null) Title.text = Localization.GetTranslation(_conf.ChestConfig.Name);
        if (Desc != null) Desc.text = _conf.GetLocalizedDescription();
        if (ChestIcon != null) ChestIcon.sprite = _conf.ChestConfig.IconClosed;
    }

    protected override void Update()
    {
        if (_conf == null) return;
        var wait = _conf.NextFreeChestTimeSpan();
        // A wait of exactly zero still counts as waiting; only a negative one offers the free
        // chest.
        if (wait.TotalMilliseconds >= 0)
        {
            long seconds = (long)wait.TotalSeconds;
            if (TimerText != null && seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                // A chest without free daily openings shows no countdown.
                TimerText.text = _conf.FreeDailyCount <= 0 ? ""
                    : Localization.GetTranslation("l_next_free_in").Replace("{0}", BinaryDate.WaitText(TimeSpan.FromSeconds(seconds)), StringComparison.Ordinal);
            }
            RVButton?.SetActive(false);
        }
        else
        {
            // Forgets the drawn second because the text is cleared: the next countdown must write
            // its text even if it starts at the same number.
            _shownSeconds = long.MinValue;
            if (TimerText != null) TimerText.text = "";
            RVButton?.SetActive(true);
            FreeIcon?.SetActive(true);
            RVIcon?.SetActive(false);
        }

        bool keyShown = false;
        var settings = ChestsManager.Instance?.Config;
        // Silver is preferred to gold, in the same order as in OnKeyClicked. If the two differed,
        // the card would show one key and spend the other.
        if (_conf.UseSilverKey && ChestsManager.SilverKeys > 0)
        {
            keyShown = true;
            ShowKey(settings?.SilverKeyIcon, ChestsManager.SilverKeys);
        }
        else if (_conf.UseGoldKey && ChestsManager.GoldKeys > 0)
        {
            keyShown = true;
            ShowKey(settings?.GoldKeyIcon, ChestsManager.GoldKeys);
        }
        KeyButton?.SetActive(keyShown);
        GemsButton?.gameObject.SetActive(!keyShown);
        // While a key can pay, the price button is hidden, so its price and state are left as they
        // were.
        if (keyShown) return;

        var price = _conf.GemCalculatedPrice();
        // A short balance disables the button only for BaseComponent3. With another currency it
        // stays clickable, and OnPayClicked then opens the resource page.
        if (GemsButton != null)
            GemsButton.interactable = _conf.Currency != LootType.BaseComponent3 || ChestsManager.GetCurrency(_conf.Currency) >= price;
        if (price != _shownPrice)
        {
            _shownPrice = price;
            GemPrice?.UpdateBar(price);
        }
    }

    BigInteger _shownKeys = -1;

    void ShowKey(string? icon, BigInteger count)
    {
        if (KeyIcon != null && icon != null) KeyIcon.sprite = icon;
        // The text gives the keys held over the one needed: 3 keys read "3/1".
        if (KeyText != null && count != _shownKeys)
        {
            _shownKeys = count;
            KeyText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/1";
        }
    }

    public void OnFreeClicked() => OnRVDone(true);

    /// <summary>
    /// Marks the free chest as taken before opening it; an unsuccessful result changes nothing.
    /// </summary>
    public void OnRVDone(bool success)
    {
        if (!success || _conf == null) return;
        _conf.OnFreeTaken();
        OpenChest();
    }

    public void OnPayClicked()
    {
        if (_conf == null) return;
        var price = _conf.GemCalculatedPrice();
        // Price and balance are read afresh at the click, so the payment does not rely on what
        // Update last drew.
        if (ChestsManager.GetCurrency(_conf.Currency) >= price)
        {
            ChestsManager.SpendCurrency(_conf.Currency, price, "Shop_Chest", (int)EventsTrackingController.TransactionSource.shop_gems);
            _conf.OnPurchaseTaken();
            VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactMedium);
            OpenChest();
        }
        else GoToShop.OpenResourcePage();
    }

    public void OnKeyClicked()
    {
        if (_conf == null) return;
        // The counts are checked again here, so a click without a fitting key spends and opens
        // nothing.
        if (_conf.UseSilverKey && ChestsManager.SilverKeys > 0)
        {
            ChestsManager.SpendCurrency(LootType.GearSilverKey, BigInteger.One, "", (int)EventsTrackingController.TransactionSource.Shop_Chest);
            OpenChest();
        }
        else if (_conf.UseGoldKey && ChestsManager.GoldKeys > 0)
        {
            ChestsManager.SpendCurrency(LootType.GearGoldKey, BigInteger.One, "", (int)EventsTrackingController.TransactionSource.Shop_Chest);
            OpenChest();
        }
        GearDailyDealsController.RefreshNotifStatic();
    }

    /// <summary>
    /// Charges nothing itself: each caller first takes the payment or marks the free chest as
    /// taken. The view expects a list, so the single loot is wrapped in one.
    /// </summary>
    void OpenChest()
    {
        var chests = ChestsManager.Instance;
        if (chests == null || _conf == null) return;
        var loot = chests.OpenChest(_conf.ChestConfig, ChestsManager.GetPlayerLevel(), EventsTrackingController.TransactionSource.Shop_Chest);
        UIManager.ChestOpeningView?.Show(new List<ChestLoot> { loot }, null);
    }
}
