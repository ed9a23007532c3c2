using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The free-gems row of the store page: each collect grants the next bar's gems at once and moves the badge
/// on; after the last bar the row is sold out until its daily refill.
/// </summary>
public sealed class ShopAdGemsController : SceneSingleton<ShopAdGemsController>
{
    public const string PP_COLLECTS_COUNT = "ShopAdGemsCollectsCount";

    public ShopFreeGemBar[] _shopFreeGemBars = Array.Empty<ShopFreeGemBar>();
    public GameObject? adsButton;
    public GameObject? freeButton;
    public GameObject? soldOutObj;
    public GameObject[] pricesTextObjs = Array.Empty<GameObject>();
    /// <summary>The row's refill: when it completes the row is full again.</summary>
    public DailyCDTimer? refillTimer;
    public int currCollectsCount;
    public bool soldOut;

    Action? onRefill;

    protected override void OnAwake()
    {
        // Before the countdown's first check, which completes at once when the refill came while away.
        onRefill = OnReset;
        if (refillTimer != null) refillTimer.onComplete += onRefill;
    }

    protected override void OnDestroyed()
    {
        if (refillTimer != null && onRefill != null) refillTimer.onComplete -= onRefill;
    }

    protected override void Start()
    {
        adsButton?.SetActive(false);
        freeButton?.SetActive(true);
        UpdateBarsData();
        LoadCollectsCount();
        UpdateBars();
        UpdateSoldOut();
    }

    public static ulong GetFreeGems(int index) => RemoteConfigLoader.ShopFreeGemsConfig.GetFreeGems(index);

    public ShopAdGemsData? GetAdShopGemData(int index)
    {
        if (index < 0 || index >= _shopFreeGemBars.Length) return null;
        return new ShopAdGemsData { gemsAmount = GetFreeGems(index), shopFreeGemBar = _shopFreeGemBars[index] };
    }

    public void UpdateBarsData()
    {
        for (int i = 0; i < _shopFreeGemBars.Length; i++) _shopFreeGemBars[i].UpdateBar(GetFreeGems(i));
    }

    public void LoadCollectsCount() => currCollectsCount = Math.Max(0, Prefs.GetInt(PP_COLLECTS_COUNT, 0));

    void SaveCollectsCount() => Prefs.SetInt(PP_COLLECTS_COUNT, currCollectsCount);

    public void UpdateBars()
    {
        for (int i = 0; i < _shopFreeGemBars.Length; i++)
        {
            _shopFreeGemBars[i].SetActiveBar(i < currCollectsCount);
            _shopFreeGemBars[i].SetActiveNotific(i == currCollectsCount);
        }
    }

    public void UpdateSoldOut()
    {
        soldOut = currCollectsCount >= _shopFreeGemBars.Length;
        soldOutObj?.SetActive(soldOut);
        freeButton?.SetActive(!soldOut);
        foreach (var o in pricesTextObjs) o.SetActive(!soldOut);
    }

    public void Collect()
    {
        if (soldOut) return;
        OnCollect();
    }

    public void OnCollect()
    {
        var data = GetAdShopGemData(currCollectsCount);
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (data == null || wallet == null) return;
        wallet.AddLoot(LootType.Gem_1, data.gemsAmount, EventsTrackingController.TransactionSource.rv, AdsPlaces.instance?.shopFreeGems ?? "");
        ShopGemsButtonsController.instance?.CollectEffect((int)Math.Min(data.gemsAmount, int.MaxValue));
        currCollectsCount++;
        SaveCollectsCount();
        UpdateBars();
        UpdateSoldOut();
    }

    /// <summary>The row full again.</summary>
    public void OnReset()
    {
        currCollectsCount = 0;
        SaveCollectsCount();
        UpdateBars();
        UpdateSoldOut();
    }
}
