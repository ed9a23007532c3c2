using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The catalogue record of one loot kind: its pickup template, its icons and its default amount.</summary>
public sealed partial class LootData
{
    public LootType lootType;
    /// <summary>The designer's default amount of the kind.</summary>
    public int amount = 1;
    /// <summary>The pickup template: an object kept inactive under the catalogue; its settings are the kind's own.</summary>
    public Loot? loot;
    /// <summary>The name the pickup template is registered under; pools build new pickups from it.</summary>
    public string lootTemplate = "";
    /// <summary>Sprite id of the kind's icon.</summary>
    public string lootSprite = "";
    /// <summary>Sprite id of the larger picture of pallets and resource shelves.</summary>
    public string palletSprite = "";
    /// <summary>Names of the shared flight curves this kind's pickups fly along.</summary>
    public string dropCurve = "";
    public string collectCurve = "";
}

/// <summary>
/// The loot catalogue: which pickup template and icons belong to each kind, the scatter and
/// collection events, and the collection game events.
/// </summary>
public sealed class LootController : SceneSingleton<LootController>
{
    /// <summary>One record per kind, in designer order (the order the wallet loads and the sprite assets follow).</summary>
    public LootData[] lootDatas = Array.Empty<LootData>();

    /// <summary>Raised for every pickup scattered from a drop table.</summary>
    public event Action<LootType, BigInteger>? onLootDropedFromEnemy;
    /// <summary>Raised when a pickup's regular collection flight ends.</summary>
    public event Action<LootType, BigInteger>? onLootDropedCollected;

    // Kind to its first record; rebuilt when the records are replaced.
    LootData?[] byType = Array.Empty<LootData?>();
    LootData[]? indexed;

    protected override void Start() => DisableAllLoot();

    public LootData? GetLootDataByType(LootType lootType)
    {
        if (!ReferenceEquals(indexed, lootDatas)) Index();
        int i = (int)lootType;
        return i >= 0 && i < byType.Length ? byType[i] : null;
    }

    /// <summary>The kind's pickup template, or null.</summary>
    public Loot? GetLootByType(LootType lootType) => GetLootDataByType(lootType)?.loot;

    /// <summary>The kind of the record at a catalogue position (the cheat menu's list).</summary>
    public LootType GetLootTypeByID(int id) => lootDatas[id].lootType;

    /// <summary>Keeps every template object out of the world.</summary>
    public void DisableAllLoot()
    {
        foreach (var d in lootDatas)
            if (d.loot != null && !d.loot.destroyed) d.loot.gameObject.SetActive(false);
    }

    public void OnLootDropedFromEnemy(LootType lootType, BigInteger amount) => onLootDropedFromEnemy?.Invoke(lootType, amount);

    /// <summary>A pickup reached its collector: the event, then the collection game events.</summary>
    public void OnLootDropCollected(LootType lootType, BigInteger amount)
    {
        onLootDropedCollected?.Invoke(lootType, amount);
        var (amountEvent, packEvent) = CollectionEvents(lootType);
        if (amountEvent is not GameEvent e) return;
        var events = GameEventController.instance;
        if (events == null || events.destroyed) return;
        events.SendEvent(e, amount.CastToFloatMaxed());
        if (packEvent is GameEvent p) events.SendEvent(p, 1f);
    }

    /// <summary>The game event counting a kind's collected amount and the one counting its pickups; none for most kinds.</summary>
    public static (GameEvent? amount, GameEvent? pack) CollectionEvents(LootType lootType) => lootType switch
    {
        LootType.Coin_1 => (GameEvent.Collect_Coin1, GameEvent.Collect_Pack_Coins),
        LootType.Brick_1 => Res(GameEvent.Collect_Brick1),
        LootType.Brick_2 => Res(GameEvent.Collect_Brick2),
        LootType.Brick_3 => Res(GameEvent.Collect_Brick3),
        LootType.Brick_4 => Res(GameEvent.Collect_Brick4),
        LootType.Brick_5 => Res(GameEvent.Collect_Brick5),
        LootType.Brick_6 => Res(GameEvent.Collect_Brick6),
        LootType.Brick_7 => Res(GameEvent.Collect_Brick7),
        LootType.Brick_8 => Res(GameEvent.Collect_Brick8),
        LootType.Brick_9 => Res(GameEvent.Collect_Brick9),
        LootType.Tube_1 => Res(GameEvent.Collect_Tube1),
        LootType.Tube_2 => Res(GameEvent.Collect_Tube2),
        LootType.Tube_3 => Res(GameEvent.Collect_Tube3),
        LootType.Tube_4 => Res(GameEvent.Collect_Tube4),
        LootType.Tube_5 => Res(GameEvent.Collect_Tube5),
        LootType.Tube_6 => Res(GameEvent.Collect_Tube6),
        LootType.Tube_7 => Res(GameEvent.Collect_Tube7),
        LootType.Tube_8 => Res(GameEvent.Collect_Tube8),
        LootType.Tube_9 => Res(GameEvent.Collect_Tube9),
        LootType.Izo_1 => Res(GameEvent.Collect_Izo1),
        LootType.Izo_2 => Res(GameEvent.Collect_Izo2),
        LootType.Izo_3 => Res(GameEvent.Collect_Izo3),
        LootType.Izo_4 => Res(GameEvent.Collect_Izo4),
        LootType.Izo_6 => Res(GameEvent.Collect_Izo6),
        LootType.Izo_7 => Res(GameEvent.Collect_Izo7),
        LootType.Izo_8 => Res(GameEvent.Collect_Izo8),
        LootType.Izo_9 => Res(GameEvent.Collect_Izo9),
        _ => (null, null),
    };

    static (GameEvent?, GameEvent?) Res(GameEvent e) => (e, GameEvent.Collect_Pack_Resources);

    void Index()
    {
        indexed = lootDatas;
        int max = 0;
        foreach (var d in lootDatas) max = Math.Max(max, (int)d.lootType + 1);
        byType = new LootData?[max];
        foreach (var d in lootDatas)
        {
            int i = (int)d.lootType;
            if (i >= 0 && byType[i] == null) byType[i] = d;
        }
    }
}

/// <summary>Per kind, a sprite asset whose entry 0 is the kind's icon, so that texts show it with "&lt;sprite=0&gt;".</summary>
public sealed class LootSpriteAssetsController : SceneSingleton<LootSpriteAssetsController>
{
    public sealed class LootSpriteAssetData
    {
        public LootType lootType;
        public SpriteAsset spriteAsset = null!;
    }

    /// <summary>Name stem of the assets made per kind.</summary>
    public string targetSpriteAsset = "LootIcon";
    public List<LootSpriteAssetData> lootSpriteAssetDatas = new();

    protected override void Start() => InitAssets();

    public void InitAssets()
    {
        lootSpriteAssetDatas = new List<LootSpriteAssetData>();
        var catalogue = LootController.instance;
        if (catalogue == null) return;
        foreach (var d in catalogue.lootDatas)
            lootSpriteAssetDatas.Add(new LootSpriteAssetData { lootType = d.lootType, spriteAsset = new SpriteAsset(targetSpriteAsset + "_" + d.lootType, d.lootSprite) });
    }

    public SpriteAsset? GetSpriteAssetByLootType(LootType lootType)
    {
        foreach (var d in lootSpriteAssetDatas) if (d.lootType == lootType) return d.spriteAsset;
        return null;
    }
}

/// <summary>Marks a pickup's visible body; no behaviour.</summary>
public sealed class LootRenderer : Component { }

/// <summary>Marks an interface loot icon; no behaviour.</summary>
public sealed class UIDropLoot : Component { }
