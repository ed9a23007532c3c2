/*
 * Builds the newer upgrade screens: a hub listing three stations, a popup per station, a reward
 * popup, a random-upgrade popup and a message popup. Station and random popups share one pattern,
 * in which a NewUpgradeGroupView on the panel receives counters, rows and the factories that make
 * more of them. BuildMainCard, Row and BuyButton create the visuals, list what shows in each
 * state, and connect the click to a NewUpgradeElement. Build must make the stations before the
 * hub, which keeps references to them, and a UIManager must exist first because some popups
 * register with it.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.ProgressionUi;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The upgrade system's screens of the game scene: the upgrades screen that the main screen's button
/// opens, the three station popups built around one group view, the reward popup after a new main
/// level, the random-upgrade popup of the farms and the short message of a missing shop.
/// </summary>
public static class UpgradeSceneParts
{
    /// <summary>
    /// The four orders follow the way the screens open: a station covers the hub it was opened
    /// from, its reward covers the station, and a message covers them all. Keep them ascending.
    /// </summary>
    public const int HubSortingOrder = 60;
    public const int StationSortingOrder = 62;
    public const int RewardSortingOrder = 64;
    public const int MessageSortingOrder = 66;

    /// <summary>
    /// Rows are 920 wide in a 1000 panel, leaving 40 on each side. The scroll lists are made 20
    /// wider than a row.
    /// </summary>
    const float PanelWidth = 1000;
    const float RowWidth = 920;
    const float RowHeight = 176;

    public static void Build()
    {
        BuildMessagePopup();
        var weapon = BuildStation<WeaponNewUpgradePopup>("WeaponNewUpgradePopup", "upgrade_station_weapons", UpgradePopup.UpgradeType.Weapon);
        var hats = BuildStation<HatsNewUpgradePopup>("HatsNewUpgradePopup", "upgrade_station_hats", UpgradePopup.UpgradeType.Hat);
        // None as the reward type means that this station gets no reward popup.
        var helpers = BuildStation<HelpersNewUpgradePopup>("HelpersNewUpgradePopup", "upgrade_station_helpers", UpgradePopup.UpgradeType.None);
        BuildHub(weapon, hats, helpers);
        BuildRandomPopup();
    }

    // The upgrades screen --------------------------------------------------------------------------

    static readonly (UpgradeStation station, string icon, string titleKey)[] Stations =
    {
        (UpgradeStation.Weapons, "upgrade_bench", "upgrade_station_weapons"),
        (UpgradeStation.Hats, "upgrade_hats", "upgrade_station_hats"),
        (UpgradeStation.Helpers, "upgrade_helpers", "upgrade_station_helpers"),
    };

    static void BuildHub(WeaponNewUpgradePopup weapon, HatsNewUpgradePopup hats, HelpersNewUpgradePopup helpers)
    {
        var (root, panel, menu) = Menu("UpgradesMenu", HubSortingOrder, new Vector2(900, 1180));
        // The controller sits on its own object and not on the menu's root. It is made before the
        // cross and the cards because both call its methods.
        var hub = new GameObject("UpgradesMenuController").AddComponent<UpgradesMenu>(h =>
        {
            h.menu = menu;
            h.weaponPopup = weapon;
            h.hatsPopup = hats;
            h.helpersPopup = helpers;
        });
        var title = Translated(panel.transform, "Title", "upgrades_title", new Vector2(0, -95), new Vector2(700, 110), 72, GoldColor);
        title.bold = true;
        CloseButton(panel, hub.Close);

        // Cards are 250 high and 290 apart, which leaves gaps of 40. Their centres fall at -330,
        // -620 and -910, so the last ends at -1035 in a panel of 1180. A fourth entry in Stations
        // would be centred at -1200, outside the panel, so the panel has to grow with the table.
        for (int i = 0; i < Stations.Length; i++)
        {
            var (station, icon, titleKey) = Stations[i];
            var s = station;
            // The click runs long after the loop, and the lambda keeps this pass's own station, so
            // each card opens the one it shows.
            var button = Button(panel.transform, "Station_" + station, new Vector2(0.5f, 1f), new Vector2(0, -330 - i * 290), new Vector2(800, 250),
                CardColor, () => hub.OpenStation(s));
            var card = button.transform;
            Icon(card, "Icon", icon, new Vector2(130, 0), new Vector2(180, 180), new Vector2(0, 0.5f));
            var name = Translated(card, "Title", titleKey, new Vector2(90, 40), new Vector2(440, 80), 52, Color.white, new Vector2(0.5f, 0.5f), TextAlign.Left);
            name.bold = true;
            var level = Label(card, "Level", new Vector2(90, -40), new Vector2(440, 64), 42, GoldColor, new Vector2(0.5f, 0.5f), TextAlign.Left);
            Icon(card, "Arrow", "icon_arrow", new Vector2(-70, 0), new Vector2(80, 80), new Vector2(1, 0.5f));
            var badge = Badge(card, 56);
            // The hub finds the level text and badge of a station through this entry; a card
            // without one would keep its blank level.
            hub.entries.Add(new UpgradesMenu.Entry { station = station, levelText = level, badge = badge });
        }
    }

    // A station popup --------------------------------------------------------------------------------

    static T BuildStation<T>(string name, string titleKey, UpgradePopup.UpgradeType rewardType) where T : UpgradeStationPopup, new()
    {
        // From the panel's top, the counters take -138 to -212, the main card -240 to -710 and the
        // rows -720 to -1740, out of 1760. The strips are placed by hand, so making one taller
        // means moving those under it.
        var (root, panel, menu) = Menu(name, StationSortingOrder, new Vector2(PanelWidth, 1760));
        var popup = root.AddComponent<T>();
        popup.Menu = menu;
        var title = Translated(panel.transform, "Title", titleKey, new Vector2(0, -80), new Vector2(760, 100), 64, GoldColor);
        title.bold = true;
        CloseButton(panel, popup.Hide);

        // Null for the helpers station, and passed on as null to the main card's
        // UpgradePopupWindow.
        var reward = rewardType == UpgradePopup.UpgradeType.None ? null : BuildRewardPopup(name + "_Reward", rewardType);
        var view = panel.gameObject.AddComponent<NewUpgradeGroupView>();
        popup.UpgradeGroupView = view;
        BuildCounters(panel.transform, view, new Vector2(0, -175));
        BuildMainCard(panel.transform, view, reward);

        var (content, _, _) = ScrollList(panel.transform, "Rows", new Vector2(0.5f, 1f), new Vector2(0, -1230), new Vector2(RowWidth + 20, 1020), 14);
        // The view keeps the factory so that it can make as many rows as its group needs. The
        // first row is made through the same factory, so later ones are identical to it. The
        // lambda also ties new rows to this view.
        view.rowFactory = parent => Row(parent, view, withBuy: true);
        view.UpgradeElements.Add(view.rowFactory(content.transform));

        if (popup is HatsNewUpgradePopup h)
        {
            // Below the rows, where the popup's panel has room.
            var picker = BaseSceneParts.HatPicker(panel.transform, h.RefreshPicker, 125);
            // The main card must already be built here: its element is what the test below looks
            // for, and without it the picture would silently stay untappable.
            h.HatSelector = picker;
            // The worn hat's picture opens the picker.
            if (view.MainUpgradeElement?.IconCurrent is { } current)
            {
                // The picture has to take pointer hits itself, or the guarded button added to it
                // would get no taps.
                current.raycastTarget = true;
                UiFactory.GuardedButton(current.gameObject, h.OnCurrentHatClicked);
            }
        }
        // Comes last, when the popup has its menu, view and rows.
        UIManager.Register(popup);
        return popup;
    }

    static void BuildCounters(Transform panel, NewUpgradeGroupView view, Vector2 position)
    {
        var row = UiFactory.Rect("Counters", panel, new Vector2(0.5f, 1f), position, new Vector2(RowWidth, 74));
        row.gameObject.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 20; g.childAlignment = TextAnchor.MiddleCenter; });
        // As with the rows, the view gets both a first counter and the means to make more.
        // Counters are 260 wide with 20 between them, so three need 820 of the 920 available and a
        // fourth would need 1100.
        view.counterFactory = Counter;
        view.CurrencyCounters.Add(Counter(row.transform));
    }

    /// <summary>
    /// Icon and amount are created blank; SimpleCurrencyCounter holds them to be filled for
    /// whichever currency it is given.
    /// </summary>
    static SimpleCurrencyCounter Counter(Transform parent)
    {
        var rect = ListItem(parent, "CurrencyCounter", new Vector2(260, 74), CardDark);
        var icon = Icon(rect.transform, "Icon", null, new Vector2(42, 0), new Vector2(58, 58), new Vector2(0, 0.5f));
        var amount = Label(rect.transform, "Amount", new Vector2(45, 0), new Vector2(170, 64), 42, Color.white, new Vector2(0.5f, 0.5f), TextAlign.Left);
        amount.bold = true;
        return rect.gameObject.AddComponent<SimpleCurrencyCounter>(c => { c.Icon = icon; c.QuantityText = amount; });
    }

    /// <summary>The group's level: its current and next picture and level, the next level's gain, the bar of what it still owes and its buy button.</summary>
    static void BuildMainCard(Transform panel, NewUpgradeGroupView view, UpgradePopup? reward)
    {
        // The card's lower strip, at -150, holds the buy button, the locked hint and the maxed
        // mark on top of one another. The state lists further down decide which one is seen.
        var card = UiFactory.Rect("MainUpgrade", panel, new Vector2(0.5f, 1f), new Vector2(0, -475), new Vector2(RowWidth, 470));
        UiFactory.Image(card.gameObject, CardColor);
        var t = card.transform;

        var iconCurrent = Icon(t, "IconCurrent", null, new Vector2(-340, 95), new Vector2(170, 170));
        Icon(t, "Arrow", "icon_arrow", new Vector2(-225, 95), new Vector2(56, 56));
        var iconNext = Icon(t, "IconNext", null, new Vector2(-110, 95), new Vector2(170, 170));
        var current = Label(t, "CurrentLevel", new Vector2(-340, -25), new Vector2(200, 56), 40, SoftText, new Vector2(0.5f, 0.5f));
        var next = Label(t, "NextLevel", new Vector2(-110, -25), new Vector2(200, 56), 40, GoldColor, new Vector2(0.5f, 0.5f));
        next.bold = true;

        var title = Label(t, "Title", new Vector2(215, 160), new Vector2(430, 64), 46, Color.white, new Vector2(0.5f, 0.5f));
        title.bold = true;
        var value = Label(t, "UpgradeValue", new Vector2(215, 95), new Vector2(430, 56), 36, GreenText, new Vector2(0.5f, 0.5f));
        var level = Label(t, "Level", new Vector2(215, 40), new Vector2(430, 50), 34, SoftText, new Vector2(0.5f, 0.5f));
        var progress = Bar(t, "Progress", new Vector2(0.5f, 0.5f), new Vector2(215, -20), new Vector2(400, 34), GoldColor);
        var progressText = Label(progress.transform, "ProgressText", Vector2.Zero, new Vector2(400, 34), 28, Color.white, new Vector2(0.5f, 0.5f));
        progressText.bold = true;

        // The bottom strip: a buy button, the locked hint or the maxed mark.
        var (buy, costs) = BuyButton(t, new Vector2(0, -150), new Vector2(560, 130));
        var locked = UiFactory.Rect("Locked", t, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(860, 130));
        UiFactory.Image(locked.gameObject, CardDark);
        Icon(locked.transform, "Lock", "icon_lock", new Vector2(60, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        Translated(locked.transform, "Hint", "upgrade_main_locked", new Vector2(40, 0), new Vector2(720, 110), 36, SoftText, new Vector2(0.5f, 0.5f));
        var maxed = Translated(t, "Maxed", "upgrade_maxed", new Vector2(0, -150), new Vector2(560, 120), 64, GoldColor, new Vector2(0.5f, 0.5f));
        maxed.bold = true;

        // Available and Locked both show the next picture and level, so a locked group still
        // previews what comes next. Maxed leaves them out, as there is no next level. Something
        // added to the strip has to be entered in one of these lists or it will overlap the
        // others.
        var states = card.gameObject.AddComponent<GenericStatesHandler>();
        states.StateObjects.Add(new GenericStatesHandler.SingleStateObjects { State = GenericStatesHandler.State.Available, EnabledObjects = { buy, iconNext.gameObject, next.gameObject } });
        states.StateObjects.Add(new GenericStatesHandler.SingleStateObjects { State = GenericStatesHandler.State.Locked, EnabledObjects = { locked.gameObject, iconNext.gameObject, next.gameObject } });
        states.StateObjects.Add(new GenericStatesHandler.SingleStateObjects { State = GenericStatesHandler.State.Maxed, EnabledObjects = { maxed.gameObject } });

        // Title, level and icons go to the element, as in a row, but no Slider, stats or
        // LockedLevel are given: the card's bar and value belong to the view instead.
        // UpgradePopupWindow may be null, for a station without a reward.
        var element = card.gameObject.AddComponent<NewUpgradeElement>(e =>
        {
            e.Title = title;
            e.Level = level;
            e.IconCurrent = iconCurrent;
            e.IconNext = iconNext;
            e.NewUpgradeCostsLayout = costs;
            e.GenericStatesHandler = states;
            e.NewUpgradeGroupView = view;
            e.UpgradePopupWindow = reward;
            e.UpgradeFX = BuyFx(t, new Vector2(0, -150));
        });
        // BuyButton adds the ClickableButton, so the lookup finds one. The listener can be
        // attached only now, since it is bound to the element that needed the button's costs.
        buy.GetComponent<ClickableButton>()!.OnClick.AddListener(element.OnUpgradeClicked);
        // These fields are how the view reaches the card. The random popup's view has no main card
        // and leaves them unset.
        view.MainUpgradeElement = element;
        view.UpgradeValue = value;
        view.ProgressSlider = progress;
        view.ProgressText = progressText;
        view.CurrentLevel = current;
        view.NextLevel = next;
    }

    /// <summary>A green buy button with up to two prices stacked in it and the affordable badge.</summary>
    static (GameObject button, NewUpgradeCostsLayout costs) BuyButton(Transform parent, Vector2 position, Vector2 size)
    {
        // Used by the main card and by the buyable rows, which differ in size; the parts inside
        // are placed from that size. No listener is attached here, as the element to call does not
        // exist yet.
        var rect = UiFactory.Rect("BuyButton", parent, new Vector2(0.5f, 0.5f), position, size);
        UiFactory.Image(rect.gameObject, ConfirmColor);
        rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<ClickableButton>(b => b.haptic = true);
        var prices = UiFactory.Stretched("Prices", rect.transform);
        prices.gameObject.AddComponent<VerticalLayoutGroup>(g => { g.childAlignment = TextAnchor.MiddleCenter; g.spacing = 2; });
        var costs = rect.gameObject.AddComponent<NewUpgradeCostsLayout>();
        // Two prices must fit one above the other, so a slot is half the height less a margin of
        // 10, capped at 60. Both current callers pass a height of 130, where (130 - 10) / 2 gives
        // exactly 60; a button 100 high would get slots of 45.
        float slotHeight = MathF.Min(60, (size.Y - 10) / 2);
        for (int i = 0; i < 2; i++)
        {
            var slot = ListItem(prices.transform, "Price_" + i, new Vector2(size.X - 20, slotHeight));
            // The icon's centre is 40 in from the slot's left edge, measured from the slot's
            // middle. For a width of 560 that is -270 + 40 = -230, and for 260 it is -120 + 40 =
            // -80. The amount gets the width less 110, so a row's button has 150 for the number.
            var icon = Icon(slot.transform, "Icon", null, new Vector2(-(size.X - 20) / 2 + 40, 0), new Vector2(slotHeight - 6, slotHeight - 6));
            var amount = Label(slot.transform, "Amount", new Vector2(30, 0), new Vector2(size.X - 110, slotHeight), slotHeight - 12, Color.white,
                new Vector2(0.5f, 0.5f));
            amount.bold = true;
            // Two slots are made, so a cost in a third currency would have no place to show.
            costs.CurrencyPrices.Add(slot.gameObject.AddComponent<SimplePriceObject>(p => { p.Amount = amount; p.Icon = icon; }));
        }
        costs.Notification = Badge(rect.transform);
        return (rect.gameObject, costs);
    }

    /// <summary>
    /// Builds a burst that waits to be played: it neither loops nor starts by itself, and a rate of
    /// zero leaves the 18 burst particles as its whole output. Unscaled time lets it move while a
    /// menu has the game's time stopped. The maximum of 32 holds one full burst, but not the 36
    /// particles of two that overlap.
    /// </summary>
    static ParticleSystem BuyFx(Transform parent, Vector2 position)
    {
        var fx = UiFactory.Rect("UpgradeFX", parent, new Vector2(0.5f, 0.5f), position, new Vector2(10, 10));
        var host = fx.gameObject.AddComponent<UIParticles>(u => u.scale = 60);
        var ps = fx.gameObject.AddComponent<ParticleSystem>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.useUnscaledTime = true;
            p.rateOverTime = 0;
            p.burstCount = 18;
            p.duration = 0.6f;
            p.startLifetime = new Vector2(0.4f, 0.7f);
            p.startSpeed = new Vector2(6f, 10f);
            p.startSize = new Vector2(0.3f, 0.5f);
            p.startColor = GoldColor;
            p.shapeAngle = 180f;
            p.shapeRadius = 0.5f;
            p.sizeOverLifetime = new Vector2(1f, 0f);
            p.maxParticles = 32;
        });
        // The UIParticles host was added before there was a particle system on the object, so it
        // has to look again now.
        host.RefreshParticles();
        return ps;
    }

    /// <summary>A buyable sub-upgrade row for another screen's group view (the farm popup's).</summary>
    internal static NewUpgradeElement UpgradeRow(Transform parent, NewUpgradeGroupView view) => Row(parent, view, withBuy: true);

    /// <summary>One sub-upgrade row: icon, title, level and bar, current and next value, and (with <paramref name="withBuy"/>) its buy button.</summary>
    static NewUpgradeElement Row(Transform parent, NewUpgradeGroupView view, bool withBuy)
    {
        // Positions are measured mostly from the row's left edge. The text column starts at 170,
        // the bar and level share the line at -88, and the current value, arrow and next value
        // share the line at -138.
        var rect = ListItem(parent, "UpgradeRow", new Vector2(RowWidth, RowHeight), CardColor);
        var t = rect.transform;
        var icon = Icon(t, "Icon", null, new Vector2(88, 0), new Vector2(130, 130), new Vector2(0, 0.5f));
        // With a buy button the title spans 170 to 610 and ends 30 before the button, which begins
        // at 640. Without one it may run on to 870 of the 920.
        float textLeft = 170, textWidth = withBuy ? 440 : 700;
        var title = Label(t, "Title", new Vector2(textLeft + textWidth / 2, -38), new Vector2(textWidth, 56), 40, Color.white, new Vector2(0, 1), TextAlign.Left);
        title.bold = true;
        var slider = Bar(t, "Slider", new Vector2(0, 1), new Vector2(textLeft + 130, -88), new Vector2(260, 22));
        var level = Label(t, "Level", new Vector2(textLeft + 330, -88), new Vector2(130, 44), 32, SoftText, new Vector2(0, 1), TextAlign.Left);
        // The current value takes 170 to 330, the arrow 337 to 373 and the next value 380 to 540,
        // so a wider number box would run into its neighbour.
        var statsCurrent = Label(t, "StatsCurrent", new Vector2(textLeft + 80, -138), new Vector2(160, 50), 36, Color.white, new Vector2(0, 1), TextAlign.Left);
        var arrow = Icon(t, "Arrow", "icon_arrow", new Vector2(textLeft + 185, -138), new Vector2(36, 36), new Vector2(0, 1));
        var statsNext = Label(t, "StatsUpgraded", new Vector2(textLeft + 290, -138), new Vector2(160, 50), 36, GreenText, new Vector2(0, 1), TextAlign.Left);
        statsNext.bold = true;

        // Sits 150 in from the right edge, at 770 in a row of 920. The buy button is placed from
        // the middle, at 460 + 310, which is the same spot, so changing RowWidth would pull the
        // two apart.
        var locked = UiFactory.Rect("Locked", t, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(260, 130));
        UiFactory.Image(locked.gameObject, LockedColor);
        Icon(locked.transform, "Lock", "icon_lock", new Vector2(0, 22), new Vector2(64, 64));
        var lockedLevel = Label(locked.transform, "LockedLevel", new Vector2(0, -40), new Vector2(240, 44), 34, Color.white, new Vector2(0.5f, 0.5f));
        lockedLevel.bold = true;
        var maxed = Translated(t, "Maxed", "upgrade_maxed", new Vector2(-150, 0), new Vector2(260, 100), 52, GoldColor, new Vector2(1, 0.5f));
        maxed.bold = true;

        var states = rect.gameObject.AddComponent<GenericStatesHandler>();
        // The current value and the icon are in none of the three lists, so they are left alone
        // whatever the state. The title is in all three and changes colour instead of being
        // hidden.
        var available = new GenericStatesHandler.SingleStateObjects
        {
            State = GenericStatesHandler.State.Available,
            EnabledObjects = { arrow.gameObject, statsNext.gameObject, slider.gameObject, level.gameObject },
            Texts = { title },
            FontMaterial = Color.white,
        };
        // A locked row lists just the lock panel: the bar, level, arrow and next value belong to
        // the other states. The softer title colour marks the row as out of reach.
        var lockedState = new GenericStatesHandler.SingleStateObjects
        {
            State = GenericStatesHandler.State.Locked,
            EnabledObjects = { locked.gameObject },
            Texts = { title },
            FontMaterial = SoftText,
        };
        // The bar and level stay visible at the maximum, while the arrow and next value are
        // dropped because nothing follows. The maxed mark appears only in rows that can be bought
        // from.
        var maxedState = new GenericStatesHandler.SingleStateObjects
        {
            State = GenericStatesHandler.State.Maxed,
            EnabledObjects = withBuy ? new List<GameObject> { maxed.gameObject, slider.gameObject, level.gameObject } : new List<GameObject> { slider.gameObject, level.gameObject },
            Texts = { title },
            FontMaterial = Color.white,
        };
        states.StateObjects.Add(available);
        states.StateObjects.Add(lockedState);
        states.StateObjects.Add(maxedState);
        // Without a buy button the mark is in no state's list, so no state change would ever hide
        // it; it has to be switched off by hand.
        if (!withBuy) maxed.gameObject.SetActive(false);

        NewUpgradeCostsLayout? costs = null;
        GameObject? buy = null;
        if (withBuy)
        {
            (buy, costs) = BuyButton(t, new Vector2(310, 0), new Vector2(260, 130));
            // The state was handed to the handler above, before the button existed. Its
            // EnabledObjects list is shared by reference, so adding to it here still reaches the
            // handler.
            available.EnabledObjects.Add(buy);
        }
        // For a row without a buy button the costs are null and no effect is made, so code using
        // the element must allow for both. Rows get no UpgradePopupWindow; that belongs to the
        // main card.
        var element = rect.gameObject.AddComponent<NewUpgradeElement>(e =>
        {
            e.Title = title;
            e.Level = level;
            e.LockedLevel = lockedLevel;
            e.IconCurrent = icon;
            e.StatsCurrent = statsCurrent;
            e.StatsUpgraded = statsNext;
            e.Slider = slider;
            e.NewUpgradeCostsLayout = costs;
            e.GenericStatesHandler = states;
            e.NewUpgradeGroupView = view;
            if (withBuy) e.UpgradeFX = BuyFx(t, new Vector2(310, 0));
        });
        // When buy is null the whole chain is skipped, including AddListener, so a display row has
        // no click handler.
        buy?.GetComponent<ClickableButton>()!.OnClick.AddListener(element.OnUpgradeClicked);
        return element;
    }

    // The reward popup after a new main level ---------------------------------------------------------

    static UpgradePopup BuildRewardPopup(string name, UpgradePopup.UpgradeType type)
    {
        // Called once per station that has a reward type, so the weapon and hat popups do not
        // share rows or state.
        var (root, panel, menu) = Menu(name, RewardSortingOrder, new Vector2(840, 1180));
        var popup = root.AddComponent<UpgradePopup>(p => { p.upgradeType = type; p.menu = menu; });
        var title = Translated(panel.transform, "Title", "upgrade_reward_title", new Vector2(0, -90), new Vector2(760, 100), 64, GoldColor);
        title.bold = true;
        // Created before ItemIcon so that it is drawn behind it. It has the same centre and is 330
        // wide against the icon's 260, which leaves a ring of 35 showing.
        var glow = Icon(panel.transform, "Glow", "ui_circle", new Vector2(0, -300), new Vector2(330, 330), new Vector2(0.5f, 1f));
        glow.color = new Color(1f, 0.84f, 0.35f, 0.25f);
        popup.BackgroundPerLevels.Add(glow.gameObject);
        popup.ItemIcon = Icon(panel.transform, "ItemIcon", null, new Vector2(0, -300), new Vector2(260, 260), new Vector2(0.5f, 1f));
        Translated(panel.transform, "Unlocks", "upgrade_reward_unlocks", new Vector2(0, -510), new Vector2(760, 60), 40, SoftText);
        // Starts with no height and grows down from -560 as rows are shown, thanks to the top
        // pivot and the fitter.
        var list = UiFactory.Rect("StatInfos", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(720, 0));
        list.pivot = new Vector2(0.5f, 1f);
        list.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = 10);
        list.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        // Four rows take 4 * 86 + 3 * 10 = 374 and end at -934, while the OK button's top is at
        // -1000. A fifth row would reach -1030 and run under the button.
        for (int i = 0; i < 4; i++)
        {
            var row = ListItem(list.transform, "StatInfo_" + i, new Vector2(720, 86), CardColor);
            var icon = Icon(row.transform, "Icon", null, new Vector2(50, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
            var rowTitle = Label(row.transform, "Title", new Vector2(-40, 0), new Vector2(440, 70), 36, Color.white, new Vector2(0.5f, 0.5f), TextAlign.Left);
            var value = Label(row.transform, "Value", new Vector2(-90, 0), new Vector2(160, 70), 38, GreenText, new Vector2(1, 0.5f), TextAlign.Right);
            value.bold = true;
            popup.StatInfos.Add(row.gameObject.AddComponent<UpgradePopupStatRow>(r => { r.Icon = icon; r.Title = rowTitle; r.Value = value; }));
            // Rows start hidden, so one that the popup does not fill neither shows as an empty bar
            // nor takes up height in the list.
            row.gameObject.SetActive(false);
        }
        Button(panel.transform, "OkButton", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 140), ConfirmColor, popup.OnClose, "progression_ok");
        return popup;
    }

    // The message of a missing shop -------------------------------------------------------------------

    static void BuildMessagePopup()
    {
        var (root, panel, menu) = Menu("UpgradeMessagePopup", MessageSortingOrder, new Vector2(820, 600));
        // The controller is on an object of its own, so it remains active while the menu is
        // hidden.
        var popup = new GameObject("UpgradeMessagePopupController").AddComponent<UpgradeMessagePopup>(p => p.menu = menu);
        // Title and body are made without translation keys, because the message varies; both are
        // reached through the popup's fields.
        popup.titleText = Label(panel.transform, "Title", new Vector2(0, -85), new Vector2(740, 100), 60, GoldColor);
        popup.titleText.bold = true;
        popup.bodyText = Label(panel.transform, "Body", new Vector2(0, -250), new Vector2(720, 200), 42, Color.white);
        Button(panel.transform, "OkButton", new Vector2(0.5f, 0f), new Vector2(0, 105), new Vector2(420, 130), ConfirmColor, popup.Close, "progression_ok");
    }

    // The random-upgrade popup of the farms -----------------------------------------------------------

    static void BuildRandomPopup()
    {
        // Shares the stations' sorting order and panel size, so neither kind is meant to lie over
        // the other.
        var (root, panel, menu) = Menu("NewUpgradeRandomPopup", StationSortingOrder, new Vector2(PanelWidth, 1760));
        var popup = root.AddComponent<NewUpgradeRandomPopup>(p => p.menu = menu);
        var title = Translated(panel.transform, "Title", "upgrade_random_title", new Vector2(0, -80), new Vector2(760, 100), 64, GoldColor);
        title.bold = true;
        CloseButton(panel, popup.Hide);

        var buttons = UiFactory.Rect("CurrencyButtons", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(RowWidth, 140));
        buttons.gameObject.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 30; g.childAlignment = TextAnchor.MiddleCenter; });
        // The popup makes further currency buttons with this factory; the first is built with it
        // as well, so that they match.
        popup.currencyButtonFactory = CurrencyButton;
        popup.CurrencyButtons.Add(CurrencyButton(buttons.transform));

        var view = panel.gameObject.AddComponent<NewUpgradeGroupView>();
        popup.UpgradeGroupView = view;
        BuildCounters(panel.transform, view, new Vector2(0, -335));
        var (content, _, scrollView) = ScrollList(panel.transform, "Pool", new Vector2(0.5f, 1f), new Vector2(0, -860), new Vector2(RowWidth + 20, 960), 14);
        popup.ScrollView = scrollView.gameObject;
        // Rows here only display the pool. They carry no buy button, because raising an upgrade
        // goes through the two purchase buttons below.
        view.rowFactory = parent => Row(parent, view, withBuy: false);
        view.UpgradeElements.Add(view.rowFactory(content.transform));

        // Both buttons come from the same builder, and what tells one from five is the field they
        // are stored in. At 440 wide and 235 off centre they leave 30 between them.
        popup.SpendOneButton = PurchaseButton(panel.transform, new Vector2(-235, 190));
        popup.SpendFiveButton = PurchaseButton(panel.transform, new Vector2(235, 190));
        // Built after the pool and the buttons, so it is drawn over them when it appears.
        popup.NewUpgradeListDisplayer = ListDisplayer(panel.transform);
        UIManager.Register(popup);
    }

    static RandomUpgradeCurrencyButton CurrencyButton(Transform parent)
    {
        var rect = ListItem(parent, "CurrencyButton", new Vector2(180, 140), CardColor);
        // The disabled colour is a pale gold and not a grey, so a button that is switched off
        // stands out from its neighbours instead of fading.
        var button = rect.gameObject.AddComponent<Button>(b => b.disabledColor = new Color(1f, 0.9f, 0.55f));
        var icon = Icon(rect.transform, "Icon", null, Vector2.Zero, new Vector2(100, 100));
        var badge = Badge(rect.transform);
        var component = rect.gameObject.AddComponent<RandomUpgradeCurrencyButton>(c => { c.CurrencyIcon = icon; c.Button = button; c.Notification = badge; });
        // The ClickableButton is added after the Button it works with, and its listener needs the
        // component made just above.
        rect.gameObject.AddComponent<ClickableButton>().OnClick.AddListener(component.OnClicked);
        return component;
    }

    /// <summary>
    /// Result icon and quantity fill the upper half, the price strip the lower. All of them start
    /// blank and are handed to the component, which also holds the Button and the badge.
    /// </summary>
    static RandomUpgradePurchaseButton PurchaseButton(Transform panel, Vector2 position)
    {
        var rect = UiFactory.Rect("PurchaseButton", panel, new Vector2(0.5f, 0f), position, new Vector2(440, 230));
        UiFactory.Image(rect.gameObject, ConfirmColor);
        var button = rect.gameObject.AddComponent<Button>();
        var t = rect.transform;
        var result = Icon(t, "ResultIcon", null, new Vector2(-120, 40), new Vector2(100, 100));
        var quantity = Label(t, "Quantity", new Vector2(50, 40), new Vector2(200, 90), 64, Color.white, new Vector2(0.5f, 0.5f));
        quantity.bold = true;
        var back = UiFactory.Rect("PriceBack", t, new Vector2(0.5f, 0.5f), new Vector2(0, -62), new Vector2(400, 76));
        // The strip covers much of the button, so it must not catch the taps meant for it.
        UiFactory.Image(back.gameObject, new Color(0, 0, 0, 0.25f)).raycastTarget = false;
        var currency = Icon(back.transform, "Currency", null, new Vector2(-140, 0), new Vector2(60, 60));
        var price = Label(back.transform, "Price", new Vector2(30, 0), new Vector2(280, 66), 44, Color.white, new Vector2(0.5f, 0.5f));
        price.bold = true;
        var badge = Badge(t);
        var component = rect.gameObject.AddComponent<RandomUpgradePurchaseButton>(c =>
        {
            c.ResultIcon = result;
            c.QuantityPurchased = quantity;
            c.PriceText = price;
            c.PriceCurrency = currency;
            c.Button = button;
            c.Notif = badge;
        });
        rect.gameObject.AddComponent<ClickableButton>(b => b.haptic = true).OnClick.AddListener(component.OnClick);
        return component;
    }

    static NewUpgradeListDisplayer ListDisplayer(Transform panel)
    {
        var rect = UiFactory.Rect("RaisedLines", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(860, 300));
        UiFactory.Image(rect.gameObject, new Color(0.08f, 0.1f, 0.14f, 0.95f));
        Translated(rect.transform, "Title", "upgrade_random_raised", new Vector2(0, -45), new Vector2(800, 60), 40, GoldColor);
        // Elements are 140 wide with 16 between them, so five need 764 of the 820 here and a sixth
        // would need 920.
        var icons = UiFactory.Rect("Icons", rect.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(820, 150));
        icons.gameObject.AddComponent<HorizontalLayoutGroup>(g => { g.spacing = 16; g.childAlignment = TextAnchor.MiddleCenter; });
        var displayer = rect.gameObject.AddComponent<NewUpgradeListDisplayer>();
        // The displayer can add elements when more upgrades were raised than it has icons for; the
        // first is made here with the same factory.
        displayer.elementFactory = ListElement;
        displayer.Elements.Add(ListElement(icons.transform));
        // A tap after its delay puts it away.
        rect.gameObject.AddComponent<Button>().onClick.AddListener(displayer.Hide);
        // Hidden last, once the displayer has its factory, its first element and its click
        // handler. It stays out of sight until the popup has something to show.
        rect.gameObject.SetActive(false);
        return displayer;
    }

    /// <summary>
    /// The sprite is not set here; the displayer's element keeps the image so that it can be given
    /// one later.
    /// </summary>
    static NewUpgradeListDisplayerElement ListElement(Transform parent)
    {
        var rect = ListItem(parent, "Raised", new Vector2(140, 140), CardColor);
        var icon = Icon(rect.transform, "Icon", null, Vector2.Zero, new Vector2(110, 110));
        return rect.gameObject.AddComponent<NewUpgradeListDisplayerElement>(e => e.Icon = icon);
    }
}
