/*
 * Draws the gear inventory screen from the shared GearsManager and keeps it current. Show
 * subscribes to GearEvents and runs a full Refresh; selection and upgrade events then lead back to
 * Refresh, which has the child views redraw themselves. The weapon and hat lists open through
 * TogglePicker, which hides one before it toggles the other. Hide ends the selection listening,
 * while upgrades are still heard until OnDestroy.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear inventory: the equipment slots, the grid of the rest, the shards and the gear totals.</summary>
public sealed class GearsGlobalView : Behaviour
{
    public ShardsListView? ShardsListView;
    public GearTypeView? GearTypeView;
    public List<GearSelectionElement> GearSelectionElements = new();
    public ScrollRect? ScrollRect;
    public Text? SortText, AttackText, HealthText, SpeedText;
    public GameObject? MergeNotif;
    public UIMenu? Menu;
    public GearPopupWeapon? WeaponSummary;
    public GearPopupHat? HatSummary;
    public GearPopupWeaponList? WeaponList;
    public GearPopupHatList? HatList;

    Action<Type, int>? _onSelection;
    Action<GearInstance>? _onUpgrade;
    /// <summary>
    /// Set once Show has subscribed to upgrades. Hide keeps that subscription, so OnDestroy is
    /// where it ends.
    /// </summary>
    bool _listeningUpgrades;

    public void Show()
    {
        gameObject.SetActive(true);
        Menu?.Open(true);
        _onSelection ??= RefreshOnSelection;
        _onUpgrade ??= RefreshOnUpgrade;
        // Removing before adding leaves one subscription per handler when Show runs twice without
        // a Hide; removing an absent handler does nothing.
        GearEvents.OnSelectionChanged -= _onSelection;
        GearEvents.OnSelectionChanged += _onSelection;
        GearEvents.OnGearUpgraded -= _onUpgrade;
        GearEvents.OnGearUpgraded += _onUpgrade;
        _listeningUpgrades = true;
        Refresh();
        // The scroll position is set here and not in Refresh, so a redraw after an event does not
        // itself send the player back.
        if (ScrollRect != null) ScrollRect.verticalNormalizedPosition = 1;
        if (SortText != null && GearTypeView != null) SortText.text = GearTypeView.GetSortText();
    }

    public void Hide()
    {
        if (_onSelection != null) GearEvents.OnSelectionChanged -= _onSelection;
        WeaponList?.Hide();
        HatList?.Hide();
        if (Menu != null) Menu.CloseFast();
        gameObject.SetActive(false);
    }

    public void Refresh()
    {
        foreach (var slot in GearSelectionElements) slot.Refresh();
        GearTypeView?.Refresh();
        ShardsListView?.Refresh();
        MergeNotif?.SetActive(GearsManager.Instance?.HasStuffToMerge() ?? false);
        RefreshFinalStats();
        RefreshPickers();
    }

    /// <summary>After a weapon or hat is chosen: the summaries and open lists move their marks.</summary>
    public void RefreshPickers()
    {
        WeaponSummary?.Refresh();
        HatSummary?.Refresh();
        WeaponList?.Refresh();
        HatList?.Refresh();
    }

    public void OnWeaponSummaryClicked() => TogglePicker(WeaponList?.gameObject, WeaponList is { } l ? l.Show : null, HatList is { } h ? h.Hide : null);

    public void OnHatSummaryClicked() => TogglePicker(HatList?.gameObject, HatList is { } l ? l.Show : null, WeaponList is { } w ? w.Hide : null);

    /// <summary>
    /// A missing list returns before the other one is hidden, so the click then changes nothing. An
    /// open list is closed by deactivating its object; a closed one goes through its own Show.
    /// </summary>
    static void TogglePicker(GameObject? list, Action? show, Action? hideOther)
    {
        if (list == null) return;
        hideOther?.Invoke();
        if (list.activeSelf) list.SetActive(false);
        else show?.Invoke();
    }

    public void RefreshOnSelection(Type kind, int index)
    {
        Refresh();
        // Runs after the full redraw, so each slot reacts to the change with its new content
        // already in place.
        foreach (var slot in GearSelectionElements) slot.OnSelect(kind, index);
    }

    public void RefreshOnUpgrade(GearInstance gear) => Refresh();

    public void OnChestOpened(List<ChestLoot> loots, Action? callback) => Refresh();

    /// <summary>
    /// Rounds to a whole percent with halves going to the even number: 1.256 gives "126%", 0.125
    /// gives 12.5 and so "12%".
    /// </summary>
    public static string PercentText(float multiplier)
        => ((int)Math.Round(multiplier * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    public void RefreshFinalStats()
    {
        var manager = GearsManager.Instance;
        // Without a manager the texts keep their last values.
        if (manager == null) return;
        if (AttackText != null) AttackText.text = PercentText(manager.GetStatImprovement(ShopBonusType.Damage));
        if (SpeedText != null) SpeedText.text = PercentText(manager.GetStatImprovement(ShopBonusType.Speed));
        if (HealthText != null) HealthText.text = PercentText(manager.GetStatImprovement(ShopBonusType.Health));
    }

    public void OnMergeClicked() => UIManager.GearsMergeView?.Show();

    public void OnSortClicked()
    {
        if (GearTypeView == null) return;
        GearTypeView.OnSortClicked();
        if (SortText != null) SortText.text = GearTypeView.GetSortText();
    }

    protected override void OnDestroy()
    {
        if (_onSelection != null) GearEvents.OnSelectionChanged -= _onSelection;
        if (_listeningUpgrades && _onUpgrade != null) GearEvents.OnGearUpgraded -= _onUpgrade;
    }
}
