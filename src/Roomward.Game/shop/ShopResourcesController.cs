using System.Collections;
using System.Text;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The resource page: builds one shelf per entry of the current world's shop data once the world is ready,
/// keeps the loot kinds whose once-a-day item was taken today, and clears them when the shop's daily
/// countdown completes.
/// </summary>
public sealed class ShopResourcesController : SceneSingleton<ShopResourcesController>
{
    public const string PP_CLAIMED_LOOT_TYPES_TODAY = "claimedLootTypesToday";

    /// <summary>Where the shelves go: the resource page's list.</summary>
    public Transform? shelvesParent;
    /// <summary>Makes a shelf with its row of buttons (as many as there are items) under a parent.</summary>
    public Func<Transform, int, ShopResourcesShelf>? buildShelf;
    /// <summary>The terms of each button, the same on every shelf; each shelf gets copies.</summary>
    public ShopResourcesShelfItem[] shelfItems = Array.Empty<ShopResourcesShelfItem>();
    /// <summary>What coin shelves give after a prestige with kept levels.</summary>
    public BigInt[] shopResourcesDatasReplacement = Array.Empty<BigInt>();
    public DailyCDTimer? dailyCDTimer;
    /// <summary>The gem counter every shelf follows.</summary>
    public CustomLootBar? lootBar;
    /// <summary>Shown in place of the shelves when the world's shop sells nothing.</summary>
    public GameObject? emptyObject;
    /// <summary>The resource tab's badge: lit while a once-a-day item waits.</summary>
    public ShopBadge? tabBadge;

    public readonly List<LootType> claimedLootTypesToday = new();
    public readonly List<ShopResourcesShelf> shopResourcesShelves = new();
    public readonly List<ShopResourcesButtonsShelf> shopResourcesButtonsShelfs = new();
    public bool built;

    Action? onDailyComplete;

    protected override void OnAwake()
    {
        // Before the countdown's first check, which completes at once when the reset passed while away.
        onDailyComplete = OnCompleteDailyTimer;
        if (dailyCDTimer != null) dailyCDTimer.onComplete += onDailyComplete;
    }

    protected override void OnDestroyed()
    {
        if (dailyCDTimer != null && onDailyComplete != null) dailyCDTimer.onComplete -= onDailyComplete;
    }

    protected override void Start()
    {
        LoadClaimedLootTypesToday();
        StartRoutine("SpawnRoutine", SpawnRoutine());
    }

    IEnumerator SpawnRoutine()
    {
        while (WorldsController.instance?.currentWorld == null) yield return null;
        Build(WorldsController.instance.currentWorld);
    }

    /// <summary>The world's shelves, once per scene.</summary>
    public void Build(World world)
    {
        if (built) return;
        built = true;
        var data = ShopResourcesWorldData.Of(world);
        bool empty = data == null || data.shopResourcesDatas.Length == 0 || buildShelf == null || shelvesParent == null;
        emptyObject?.SetActive(empty);
        if (empty) return;
        bool replaceCoins = RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && (PrestigeController.instance?.currPrestiegeLvl ?? 1) > 1
            && shopResourcesDatasReplacement.Length > 0;
        foreach (var entry in data!.shopResourcesDatas)
        {
            // The prestige amounts are this shelf's own: the world's data stays as designed for every later reader.
            var used = replaceCoins && entry.lootType == LootType.Coin_1
                ? new ShopResourcesWorldData.ShopResourcesData { lootType = entry.lootType, amounts = ShopResourcesWorldData.ShopResourcesData.CopyAmounts(shopResourcesDatasReplacement) }
                : entry;
            var shelf = buildShelf!(shelvesParent!, shelfItems.Length);
            var items = new ShopResourcesShelfItem[shelfItems.Length];
            for (int i = 0; i < items.Length; i++) items[i] = shelfItems[i].Copy();
            shelf.shopResourcesShelfItems = items;
            shelf.lootBar = lootBar;
            var row = shelf.GetComponentInChildren<ShopResourcesButtonsShelf>(true);
            shopResourcesShelves.Add(shelf);
            if (row != null) shopResourcesButtonsShelfs.Add(row);
            shelf.Init(row, used);
        }
        UpdateTabBadge();
    }

    public void UpdateTabBadge()
    {
        if (tabBadge == null) return;
        bool waiting = false;
        foreach (var shelf in shopResourcesShelves) waiting |= shelf.ShouldNotif();
        tabBadge.SetActiveNotific(waiting);
    }

    public bool IsLootTypeClaimedToday(LootType lootType) => claimedLootTypesToday.Contains(lootType);

    public void AddLootToClaimedToday(ShopResourcesShelf sourceShelf)
    {
        var data = sourceShelf.shopResourcesData;
        if (data == null) return;
        claimedLootTypesToday.Add(data.lootType);
        SaveClaimedLootTypesToday();
        // Every shelf of that kind: its once-a-day items are taken for today.
        foreach (var shelf in shopResourcesShelves)
        {
            if (shelf.shopResourcesData?.lootType != data.lootType) continue;
            shelf.UpdateTimerButtons();
            shelf.CheckActiveButtons();
        }
        UpdateTabBadge();
    }

    public void OnCompleteDailyTimer()
    {
        claimedLootTypesToday.Clear();
        SaveClaimedLootTypesToday();
        foreach (var shelf in shopResourcesShelves)
        {
            shelf.UpdateTimerButtons();
            shelf.CheckActiveButtons();
        }
        UpdateTabBadge();
    }

    /// <summary>The value names, each followed by one space, the trailing space cut.</summary>
    public void SaveClaimedLootTypesToday()
    {
        var sb = new StringBuilder();
        foreach (var t in claimedLootTypesToday) sb.Append(t.ToString()).Append(' ');
        Prefs.SetString(PP_CLAIMED_LOOT_TYPES_TODAY, sb.ToString().TrimEnd(' '));
    }

    public void LoadClaimedLootTypesToday()
    {
        claimedLootTypesToday.Clear();
        var text = Prefs.GetString(PP_CLAIMED_LOOT_TYPES_TODAY, "");
        if (text.Length == 0) return;
        foreach (var part in text.Split(' '))
        {
            if (part.Length == 0) continue;
            // A kind renamed or dropped since it was stored is only a free item given back early.
            if (!IsLootTypeName(part, out var lootType))
            {
                Log.Warning($"ShopResourcesController: stored {PP_CLAIMED_LOOT_TYPES_TODAY} holds \"{part}\", which is no loot kind; skipped");
                continue;
            }
            claimedLootTypesToday.Add(lootType);
        }
    }

    /// <summary>A value name exactly as written (no numbers, no other case).</summary>
    static bool IsLootTypeName(string text, out LootType lootType)
        => Enum.TryParse(text, ignoreCase: false, out lootType) && Enum.IsDefined(lootType) && lootType.ToString() == text;
}
