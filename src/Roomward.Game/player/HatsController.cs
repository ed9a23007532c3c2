/*
 * Keeps which hats are owned and which one is worn, in skinDatas while running and in Prefs
 * between runs. Init restores both, then builds the buttons and hint arrows, but only while the
 * upgrade system is off. In that mode hats are bought with coins through Buy, and coin changes,
 * room openings and opening the screen refresh cards or arrows. With the upgrade system on,
 * OnUpgradeChanged derives ownership from the hats level instead. Cards show the cached canBuy
 * flags, so UpdateAllCanBuyDatas has to run before UpdateAllButtons.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The character's hats: which are owned and which one is worn, the health they add to the classic
/// maximum, the hats screen and its hint arrows. With the upgrade system on the hats group's level
/// decides the owned hats and reaching a level puts on the newest.
/// </summary>
public sealed class HatsController : SceneSingleton<HatsController>
{
    public const string PP_SKIN_ID = "skinID";
    public const string PP_OPEN_SUFFIX = "skinOpen";

    /// <summary>
    /// Each hat's skinID has to equal its position here: Init and Buy index by number, while
    /// LoadOpenSkins and SaveAll build the save keys from skinID.
    /// </summary>
    public SkinData[] skinDatas = Array.Empty<SkinData>();
    public Transform? buttonsTransform;
    public readonly List<HatButton> skinButtons = new();
    public Text? bonusText;
    public int totalHPBonus;
    public bool test;
    public SkinData? currSkinData;
    public bool hasSkin;
    public readonly List<UIIndicator> uIIndicators = new();

    /// <summary>
    /// The handlers are kept in fields so that OnDestroyed can remove the same delegates that were
    /// added; a new lambda would not match the one subscribed for roomOpen.
    /// </summary>
    Action<NewUpgradeEnum>? upgradeChanged;
    Action<LootContainerData, bool>? lootChanged;
    Action<UpgradeUIController.UpgradeUIType>? uiOpen;
    Action<Room>? roomOpen;
    /// <summary>
    /// The world whose onRoomOpen was subscribed. It is remembered because currentWorld may be
    /// another one by the time this is destroyed.
    /// </summary>
    World? subscribedWorld;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;
    /// <summary>
    /// The upgrades controller's container comes first; the player's own collector serves when that
    /// controller or its container is null. The result can be null, and callers treat that as being
    /// unable to pay.
    /// </summary>
    static LootContainer? Wallet => UpgradesController.instance?.lootContainer ?? PlayerLootCollector.instance?.lootContainer;

    protected override void OnAwake()
    {
        HatRecords.icons = Icons;
        HatRecords.worn = Worn;
        upgradeChanged = OnUpgradeChanged;
        NewUpgradeController.OnUpgradeChanged += upgradeChanged;
        lootChanged = OnLootChanged;
        LootContainer.onLootChanged += lootChanged;
    }

    protected override void OnDestroyed()
    {
        // Delegate equality compares the target object as well as the method, so the hooks are
        // cleared only if they still point at this instance. A controller that has taken them over
        // keeps its own.
        if (HatRecords.icons == Icons) HatRecords.icons = HatRecords.NoIcons;
        if (HatRecords.worn == Worn) HatRecords.worn = HatRecords.NoneWorn;
        if (upgradeChanged != null) NewUpgradeController.OnUpgradeChanged -= upgradeChanged;
        if (lootChanged != null) LootContainer.onLootChanged -= lootChanged;
        if (uiOpen != null && UpgradeUIController.instance is { } ui) ui.onUIOpen -= uiOpen;
        if (roomOpen != null && subscribedWorld != null) subscribedWorld.onRoomOpen -= roomOpen;
    }

    readonly List<string> icons = new();

    IReadOnlyList<string> Icons()
    {
        // Refilled when the count differs from skinDatas, as on the first call with hats present;
        // otherwise the same list is handed out again without allocating.
        if (icons.Count != skinDatas.Length)
        {
            icons.Clear();
            foreach (var s in skinDatas) icons.Add(s.icon);
        }
        return icons;
    }

    int Worn() => hasSkin && currSkinData != null ? currSkinData.skinID : -1;

    /// <summary>
    /// Hat 3 is saved under "3skinOpen". The invariant culture keeps the key the same whatever the
    /// device language.
    /// </summary>
    static string OpenKey(int id) => id.ToString(CultureInfo.InvariantCulture) + PP_OPEN_SUFFIX;

    /// <summary>Once, by the world start-up after the weapons.</summary>
    public void Init()
    {
        // Ownership comes first because UpdateHPBonus sums the open hats.
        LoadOpenSkins();
        int worn = Prefs.GetInt(PP_SKIN_ID, -1);
        // With five hats only 0 to 4 count as worn; -1, or a saved number past the end of a
        // shorter list, means no hat.
        hasSkin = worn >= 0 && worn < skinDatas.Length;
        currSkinData = hasSkin ? skinDatas[worn] : null;
        UpdateHPBonus();
        UpdateAllCanBuyDatas();
        if (hasSkin) EquipSkin(currSkinData!.skinID, false);
        else PlayerHatsController.instance?.OnHatEquip(-1);
        // Cards are matched to hats by child order, so reordering the children of buttonsTransform
        // changes which hat each one shows. Children without a HatButton are skipped and take no
        // place.
        skinButtons.Clear();
        if (buttonsTransform != null)
            for (int i = 0; i < buttonsTransform.childCount; i++)
                if (buttonsTransform.GetChild(i).gameObject.GetComponent<HatButton>() is { } b) skinButtons.Add(b);
        // Everything below serves buying with coins: cards, hint arrows and their events. None of
        // it is set up while levels decide ownership.
        if (UpgradeSystemOn) return;

        UpdateAllButtons();
        uIIndicators.Clear();
        var arrows = WorldsController.instance?.currentWorld?.hatsUpgradeArrows;
        if (arrows != null && UIIndicatorsController.instance is { } indicators)
            for (int i = 0; i < arrows.transform.childCount; i++)
                if (indicators.CreateNewIndicator(IndicatorType.HatsUpgrade, arrows.transform.GetChild(i)) is { } ind) uIIndicators.Add(ind);
        UpdateHelpArrows();
        TestGrant();
        uiOpen ??= OnUIOpen;
        if (UpgradeUIController.instance is { } ui) ui.onUIOpen += uiOpen;
        roomOpen ??= _ => UpdateHelpArrows();
        subscribedWorld = WorldsController.instance?.currentWorld;
        if (subscribedWorld != null) subscribedWorld.onRoomOpen += roomOpen;
    }

    public void LoadOpenSkins()
    {
        if (!UpgradeSystemOn)
        {
            foreach (var s in skinDatas) s.isOpen = Prefs.GetInt(OpenKey(s.skinID), 0) == 1;
            return;
        }
        int level = NewUpgradeController.Instance?.HatsUpgrades?.MainConfig?.CurrentLevel ?? 0;
        // Level 3 opens hats 0, 1 and 2; level 0, also used when the upgrade data is missing,
        // opens none.
        foreach (var s in skinDatas) s.isOpen = s.skinID < level;
    }

    /// <summary>
    /// Sums the bonus of all owned hats, not just the worn one, so it has to run again whenever
    /// isOpen changes. The label is built after UpdateTotalHP so that it reads the total left by
    /// that call.
    /// </summary>
    public void UpdateHPBonus()
    {
        int total = 0;
        foreach (var s in skinDatas) if (s.isOpen) total += s.plusHPValue;
        totalHPBonus = total;
        var health = PlayerHealth.instance;
        health?.UpdateTotalHP();
        if (bonusText == null || health == null) return;
        string max = health.totalHealth.ToString(CultureInfo.InvariantCulture);
        // The green figure is the whole health above startHealth, not totalHPBonus: a total of 150
        // over a start of 100 reads (+50).
        var above = health.totalHealth - new BigInteger(health.settings.startHealth);
        bonusText.text = totalHPBonus < 1
            ? "HP: " + max
            : "<color=white>HP: " + max + "</color><color=green>(+" + above.ToString(CultureInfo.InvariantCulture) + ")</color>";
    }

    public void UpdateAllCanBuyDatas()
    {
        var wallet = Wallet;
        foreach (var s in skinDatas) s.canBuy = wallet != null && wallet.EnoughtLoot(LootType.Coin_1, s.price);
    }

    public void UpdateAllButtons()
    {
        // Stops at the shorter of the two lists, so hats without a card, or cards without a hat,
        // are left alone.
        for (int i = 0; i < skinDatas.Length && i < skinButtons.Count; i++)
        {
            var s = skinDatas[i];
            bool worn = hasSkin && s == currSkinData;
            skinButtons[i].SetData(s.price, s.canBuy, s.isOpen, worn, "HP +" + s.plusHPValue.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Takes a position in skinDatas. An owned hat or a number outside the list does nothing; one
    /// that can't be paid for opens the skin section of the shop instead.
    /// </summary>
    public void Buy(int id)
    {
        if (id < 0 || id >= skinDatas.Length) return;
        var s = skinDatas[id];
        if (s.isOpen) return;
        var wallet = Wallet;
        // The cached flag and the live wallet must both agree. The wallet check stops a purchase
        // when coins were spent after canBuy was last worked out.
        if (!s.canBuy || wallet == null || !wallet.EnoughtLoot(LootType.Coin_1, s.price))
        {
            var shop = UIManager.shop;
            shop?.EnableMenu(ShopUICanvas.ShopSubMenu.Skin);
            shop?.SetMenuScrollValue(0);
            shop?.uiMenu?.Open(false);
            return;
        }
        wallet.WithdrawLoot(LootType.Coin_1, s.price, true, EventsTrackingController.TransactionSource.unknown, "");
        // Read after the withdrawal, so the event reports the remaining balance; zero stands in if
        // the wallet has no coin entry. The event numbers hats from 1, so hat 0 is sent as 1.
        var left = wallet.GetContainerLootData(LootType.Coin_1)?.amount ?? BigInteger.Zero;
        EventsTrackingController.SendHatPurchase(id + 1, s.price.ToString(CultureInfo.InvariantCulture), left.ToString(CultureInfo.InvariantCulture));
        s.isOpen = true;
        Prefs.SetInt(OpenKey(id), 1);
        // Cards are not redrawn here because canBuy still reflects the balance before the
        // purchase; UpdateAllButtons follows once the flags are refreshed.
        EquipSkin(id, false);
        GameEventController.instance?.SendEvent(GameEvent.Hat_Buy, 1);
        UpdateAllCanBuyDatas();
        UpdateHelpArrows();
        UpdateAllButtons();
        UpdateHPBonus();
    }

    /// <summary>Wears a hat; a number outside the list (a hats level of 0) wears none.</summary>
    public void EquipSkin(int skinID, bool updateButtons)
    {
        if (skinID < 0 || skinID >= skinDatas.Length)
        {
            hasSkin = false;
            currSkinData = null;
            Prefs.SetInt(PP_SKIN_ID, -1);
            PlayerHatsController.instance?.OnHatEquip(-1);
            if (updateButtons) UpdateAllButtons();
            return;
        }
        hasSkin = true;
        currSkinData = skinDatas[skinID];
        Prefs.SetInt(PP_SKIN_ID, skinID);
        if (updateButtons) UpdateAllButtons();
        PlayerHatsController.instance?.OnHatEquip(skinID);
    }

    void OnUpgradeChanged(NewUpgradeEnum kind)
    {
        // A health upgrade leaves the hats as they are, so only the maximum is recalculated.
        if (kind == NewUpgradeEnum.Health)
        {
            PlayerHealth.instance?.UpdateTotalHP();
            return;
        }
        if (kind != NewUpgradeEnum.Building_Hats) return;
        LoadOpenSkins();
        int level = NewUpgradeController.Instance?.HatsUpgrades?.MainConfig?.CurrentLevel ?? 0;
        // The newest hat sits one below the level: level 3 wears hat 2, and level 0 gives -1,
        // which EquipSkin treats as no hat.
        EquipSkin(level - 1, false);
    }

    void OnLootChanged(LootContainerData data, bool added)
    {
        if (data.lootType != LootType.Coin_1 || UpgradeSystemOn) return;
        // With the hats interface closed or missing only the arrows are refreshed; the cards wait
        // for OnUIOpen, which recalculates canBuy before drawing.
        if (UpgradeUIController.instance is not { isActive: true })
        {
            UpdateHelpArrows();
            return;
        }
        UpdateAllCanBuyDatas();
        UpdateHelpArrows();
        UpdateAllButtons();
    }

    void OnUIOpen(UpgradeUIController.UpgradeUIType type)
    {
        if (type != UpgradeUIController.UpgradeUIType.Hats) return;
        UpdateAllCanBuyDatas();
        UpdateAllButtons();
    }

    /// <summary>
    /// Shows the arrows when at least one unowned hat is affordable. It asks the wallet directly
    /// rather than reading canBuy, because those flags are not refreshed while the screen is
    /// closed.
    /// </summary>
    public void UpdateHelpArrows()
    {
        var wallet = Wallet;
        bool any = false;
        if (wallet != null)
            foreach (var s in skinDatas)
                if (!s.isOpen && wallet.EnoughtLoot(LootType.Coin_1, s.price)) { any = true; break; }
        WorldsController.instance?.currentWorld?.SetActiveHatsUpgradeHelpArrows(any);
        // Runs after the world has been told to switch its arrows, since an indicator is shown
        // only if its target is active in the hierarchy at this moment.
        foreach (var ind in uIIndicators) ind.SetActive(any && ind.targetTransform != null && ind.targetTransform.gameObject.activeInHierarchy);
    }

    /// <summary>The prestige reset.</summary>
    public void ResetAll()
    {
        // Only the saved keys are removed. isOpen and the worn hat stay in memory, so calling
        // SaveAll afterwards would write them back.
        foreach (var s in skinDatas) Prefs.DeleteKey(OpenKey(s.skinID));
        Prefs.DeleteKey(PP_SKIN_ID);
    }

    public void SaveAll()
    {
        foreach (var s in skinDatas) Prefs.SetInt(OpenKey(s.skinID), s.isOpen ? 1 : 0);
        Prefs.SetInt(PP_SKIN_ID, hasSkin && currSkinData != null ? currSkinData.skinID : -1);
    }

    // Debug: every hat owned and worn in turn, once per device; bounded by the hats there are.
    void TestGrant()
    {
        if (!test || Prefs.GetInt("TestSkins", 0) != 0) return;
        // Set before the loop so the grant is not repeated on a later start. The loop covers at
        // most the first fifteen hats and leaves the last of them worn.
        Prefs.SetInt("TestSkins", 1);
        for (int i = 0; i < Math.Min(15, skinDatas.Length); i++)
        {
            skinDatas[i].isOpen = true;
            Prefs.SetInt(OpenKey(i), 1);
            EquipSkin(i, false);
            UpdateAllCanBuyDatas();
            UpdateHelpArrows();
            UpdateAllButtons();
            UpdateHPBonus();
        }
    }
}
