using System.Globalization;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The character skins of the shop's skin page: bought for gems once their unlock point is reached, or
/// granted; owned skins total their bonuses per kind, and the selected one is worn by the player.
/// </summary>
public sealed class ShopSkinsController : SceneSingleton<ShopSkinsController>
{
    public const string PP_CURR_SKIN_KEY = "CurrShopSkinKey_";

    /// <summary>One skin, designer data; the run-time state is its ownership, selection and button.</summary>
    public sealed class ShopSkin
    {
        public enum SkinType { Normal = 0, Special = 1 }

        public string key = "";
        public string title = "";
        public string titleLocalizationKey = "";
        public string icoSprite = "";
        /// <summary>The body the character wears while the skin is selected.</summary>
        public SkinBody mesh = new();
        public ShopSkinData.ShopSkinBonusType shopSkinBonusType;
        public int bonusValue;
        public ulong GemsPrice;
        public int UnlockWorld = 1;
        public int UnlockPrestige = 1;
        public SkinType skinType;
        /// <summary>Owned; the designer value is what a fresh install starts with.</summary>
        public bool isPurchased;

        [JsonIgnore] public ShopSkinsButton? shopSkinsButton;
        [JsonIgnore] public bool isSelected;

        [JsonIgnore] public int BonusValue => bonusValue;
        [JsonIgnore] public ulong price => GemsPrice;

        /// <summary>Open for sale: a prestige level above <see cref="UnlockPrestige"/>, or that level and world <see cref="UnlockWorld"/> or later.</summary>
        [JsonIgnore]
        public bool IsUnlocked
        {
            get
            {
                int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
                if (UnlockPrestige < prestige) return true;
                if (UnlockPrestige > prestige) return false;
                return (LevelController.instance?.worldNum ?? 1) >= UnlockWorld;
            }
        }

        public string GetLocalizedOrDefaultTitle()
            => string.IsNullOrEmpty(titleLocalizationKey) ? title : Localization.GetTranslation(titleLocalizationKey);

        /// <summary>A fresh copy of the designer data, without run-time state.</summary>
        public ShopSkin CopyDesign() => new()
        {
            key = key, title = title, titleLocalizationKey = titleLocalizationKey, icoSprite = icoSprite, mesh = mesh,
            shopSkinBonusType = shopSkinBonusType, bonusValue = bonusValue, GemsPrice = GemsPrice,
            UnlockWorld = UnlockWorld, UnlockPrestige = UnlockPrestige, skinType = skinType, isPurchased = isPurchased,
        };
    }

    /// <summary>How the shop shows one bonus kind.</summary>
    public sealed class ShopSkinData
    {
        public enum ShopSkinBonusType { Damage = 0, Speed = 1, Resources = 2 }

        public ShopSkinBonusType shopSkinBonusType;
        public string bonusTitleLocKey = "";
        public string bonusIcoSprite = "";

        public string GetLocalizedBonusTitle() => Localization.GetTranslation(bonusTitleLocKey);
    }

    /// <summary>The bonus of one kind that the owned skins give together.</summary>
    public sealed class ShopSkinBonus
    {
        /// <summary>1 + <see cref="bonusPerc"/> / 100.</summary>
        public float bonusMul = 1f;
        /// <summary>The sum of the bonus percents of every owned skin of this kind.</summary>
        public int bonusPerc;
    }

    public readonly List<ShopSkinData> shopSkinDatas = new();
    /// <summary>In shop order; the first is the default selection.</summary>
    public readonly List<ShopSkin> shopSkins = new();
    public readonly ShopSkinBonus damageSkinBonus = new();
    public readonly ShopSkinBonus speedSkinBonus = new();
    public readonly ShopSkinBonus resourcesSkinBonus = new();
    /// <summary>The gem counter whose amount and updates drive the badge.</summary>
    public CustomLootBar? lootBar;
    /// <summary>Lit while some skin can be bought.</summary>
    public ShopBadge? uINotific;
    public ShopSkin? currShopSkin;
    public int currSkinID = -1;
    public bool canBuyAny;

    /// <summary>Raised on every change of the selection, with the skin now selected.</summary>
    public event Action<ShopSkin>? onShopSkinSelected;

    static string PurchasedKey(ShopSkin skin) => "Skin_" + skin.key + "_Purchased";

    protected override void Start()
    {
        // A controller without skins has nothing to load: its totals stay as they were set.
        if (shopSkins.Count == 0) return;
        LoadSkins();
        UpdateBonuses();
        UpdateShopButtonsDatas();
        LoadCurrentSkin();
        CheckCanBuyAny();
        lootBar?.onBarUpdate.AddListener(CheckCanBuyAny);
    }

    public void LoadSkins()
    {
        foreach (var skin in shopSkins)
            skin.isPurchased = Prefs.GetInt(PurchasedKey(skin), skin.isPurchased ? 1 : 0) == 1;
    }

    public void UpdateBonuses()
    {
        int damage = 0, speed = 0, resources = 0;
        foreach (var skin in shopSkins)
        {
            if (!skin.isPurchased) continue;
            switch (skin.shopSkinBonusType)
            {
                case ShopSkinData.ShopSkinBonusType.Damage: damage += skin.bonusValue; break;
                case ShopSkinData.ShopSkinBonusType.Speed: speed += skin.bonusValue; break;
                case ShopSkinData.ShopSkinBonusType.Resources: resources += skin.bonusValue; break;
            }
        }
        Set(damageSkinBonus, damage);
        Set(speedSkinBonus, speed);
        Set(resourcesSkinBonus, resources);
    }

    static void Set(ShopSkinBonus bonus, int perc)
    {
        bonus.bonusPerc = perc;
        bonus.bonusMul = 1f + perc / 100f;
    }

    public void UpdateShopButtonsDatas()
    {
        foreach (var skin in shopSkins)
        {
            var data = GetShopSKinDataByType(skin.shopSkinBonusType);
            if (data == null || skin.shopSkinsButton == null) continue;
            skin.shopSkinsButton.SetUIData(data, skin, GetSkinBonusByType(data.shopSkinBonusType));
        }
    }

    public void LoadCurrentSkin()
    {
        if (shopSkins.Count == 0) return;
        var skin = GetSHopSkinByKey(Prefs.GetString(PP_CURR_SKIN_KEY, shopSkins[0].key));
        if (skin != null) SelectShopSkin(skin);
    }

    public void SelectShopSkin(ShopSkin shopSkin)
    {
        if (ReferenceEquals(shopSkin, currShopSkin)) return;
        currShopSkin = shopSkin;
        currSkinID = shopSkins.IndexOf(shopSkin);
        foreach (var skin in shopSkins)
        {
            skin.isSelected = ReferenceEquals(skin, shopSkin);
            skin.shopSkinsButton?.SetSelected(skin.isSelected);
        }
        SaveCurrentSkin();
        onShopSkinSelected?.Invoke(shopSkin);
    }

    public void SaveCurrentSkin()
    {
        if (currShopSkin != null) Prefs.SetString(PP_CURR_SKIN_KEY, currShopSkin.key);
    }

    public void SaveShopSKin(ShopSkin shopSkin) => Prefs.SetInt(PurchasedKey(shopSkin), 1);

    public void OnShopSKinButtonPressed(ShopSkinsButton shopSkinsButton)
    {
        var skin = GetSHopSkinByButton(shopSkinsButton);
        if (skin == null) return;
        if (skin.isPurchased)
        {
            SelectShopSkin(skin);
            return;
        }
        if (!skin.IsUnlocked || skin.skinType == ShopSkin.SkinType.Special) return;
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet != null && wallet.EnoughtLoot(LootType.Gem_1, skin.GemsPrice))
        {
            PurchaseShopSkin(skin, true);
            return;
        }
        // To the gems: the free gems and the gem packs close the store page (0 is the bottom, as the UI toolkit counts).
        var shop = UIManager.shop;
        if (shop == null) return;
        shop.EnableMenu(ShopUICanvas.ShopSubMenu.Store);
        shop.SetMenuScrollValue(0);
    }

    public void PurchaseShopSkin(ShopSkin shopSkin, bool select)
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null) return;
        if (!wallet.WithdrawLoot(LootType.Gem_1, shopSkin.GemsPrice, true, EventsTrackingController.TransactionSource.skin, "Skins_" + shopSkin.title))
            return;
        PurchaseSkin(shopSkin, select, "gems");
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactMedium);
    }

    /// <summary>Makes a paid skin owned; <paramref name="purchaseSource"/> is not read.</summary>
    public void PurchaseSkin(ShopSkin shopSkin, bool select, string purchaseSource)
    {
        MakeOwned(shopSkin, select);
        var gems = PlayerLootCollector.instance?.lootContainer?.GetContainerLootData(LootType.Gem_1)?.amount ?? 0;
        EventsTrackingController.SendShopSkinPurchased(shopSkin.title, shopSkin.GemsPrice.ToString(CultureInfo.InvariantCulture),
            gems.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Makes a skin owned without payment; an owned skin is left alone.</summary>
    public void UnlockSkin(ShopSkin? shopSkin, bool select)
    {
        if (shopSkin == null || shopSkin.isPurchased) return;
        MakeOwned(shopSkin, select);
        // No gems moved, so the gem counter will not refresh the badge.
        CheckCanBuyAny();
    }

    public void UnlockSkinByKey(string key, bool select) => UnlockSkin(GetShopSkinByKey(key), select);

    public void UnlockAllSkins()
    {
        foreach (var skin in shopSkins) UnlockSkin(skin, true);
    }

    void MakeOwned(ShopSkin shopSkin, bool select)
    {
        shopSkin.isPurchased = true;
        SaveShopSKin(shopSkin);
        if (select) SelectShopSkin(shopSkin);
        UpdateBonuses();
        UpdateShopButtonsDatas();
        ShopBonusesController.instance?.AddToBonus(ToShopBonusType(shopSkin.shopSkinBonusType), shopSkin.bonusValue / 100f);
    }

    public static ShopBonusType ToShopBonusType(ShopSkinData.ShopSkinBonusType type) => type switch
    {
        ShopSkinData.ShopSkinBonusType.Speed => ShopBonusType.Speed,
        ShopSkinData.ShopSkinBonusType.Resources => ShopBonusType.Resources,
        _ => ShopBonusType.Damage,
    };

    public void CheckCanBuyAny()
    {
        var shown = lootBar?.amount ?? 0;
        canBuyAny = false;
        foreach (var skin in shopSkins)
            if (!skin.isPurchased && skin.IsUnlocked && skin.skinType == ShopSkin.SkinType.Normal && skin.GemsPrice <= shown)
            {
                canBuyAny = true;
                break;
            }
        uINotific?.SetActiveNotific(canBuyAny);
    }

    public ShopSkin? GetShopSkinByKey(string key) => GetSHopSkinByKey(key);

    public ShopSkin? GetSHopSkinByKey(string key)
    {
        foreach (var skin in shopSkins) if (skin.key == key) return skin;
        return null;
    }

    public ShopSkin? GetSHopSkinByButton(ShopSkinsButton button)
    {
        foreach (var skin in shopSkins) if (ReferenceEquals(skin.shopSkinsButton, button)) return skin;
        return null;
    }

    public ShopSkinData? GetShopSKinDataByType(ShopSkinData.ShopSkinBonusType type)
    {
        foreach (var data in shopSkinDatas) if (data.shopSkinBonusType == type) return data;
        return null;
    }

    public ShopSkinBonus GetSkinBonusByType(ShopSkinData.ShopSkinBonusType type) => type switch
    {
        ShopSkinData.ShopSkinBonusType.Speed => speedSkinBonus,
        ShopSkinData.ShopSkinBonusType.Resources => resourcesSkinBonus,
        _ => damageSkinBonus,
    };
}
