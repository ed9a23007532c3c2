using System.Numerics;
using System.Text.Json;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The real game scene with its loot parts, and helpers to drop, move the collector and read analytics.</summary>
public abstract class LootGameTest : WorldTest, IDisposable
{
    protected readonly LogCapture log = new();

    protected static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;
    protected static PlayerLootCollector Collector => PlayerLootCollector.instance!;
    protected static LootDropController Pools => LootDropController.instance!;
    protected static GeneralLootDropController Drops => GeneralLootDropController.instance!;

    /// <summary>Open spots of world 1's first room, away from its pallets and drop area.</summary>
    protected static readonly Vector3 FarSpot = new(1.5f, 0, -1.5f);
    protected static readonly Vector3 OtherSpot = new(-1.5f, 0, -2f);
    /// <summary>Where the collector waits between the tests' moves: far from everything.</summary>
    protected static readonly Vector3 Parked = new(-40, 0, -40);

    /// <summary>Boots to the playable scene and parks the collector, so that it takes only what a test brings it to.</summary>
    protected new int BootToGame(int maxFrames = 300)
    {
        int frames = base.BootToGame(maxFrames);
        MoveCollector(Parked);
        return frames;
    }

    protected new void RelaunchToGame()
    {
        base.RelaunchToGame();
        MoveCollector(Parked);
    }

    protected new void RestartAndWait()
    {
        base.RestartAndWait();
        MoveCollector(Parked);
    }

    protected void Seconds(double seconds) => Frames((int)Math.Round(seconds / Time.headlessStep));

    protected static BigInteger Held(LootType lootType) => Wallet.GetContainerLootData(lootType)?.amount ?? BigInteger.Zero;

    /// <summary>The active pickups of a kind in the scene.</summary>
    protected static List<Loot> Active(LootType lootType)
        => GameObject.FindObjectsByType<Loot>().Where(l => l.lootType == lootType && l.gameObject.activeInHierarchy && l.template != null).ToList();

    /// <summary>A pickup placed at rest at a point, as a scene spawner would.</summary>
    protected static Loot Place(LootType lootType, Vector3 at, int amount = 1)
    {
        var loot = Pools.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown)!;
        loot.SetAmount(amount);
        loot.SingleSpawn(at, null, false);
        return loot;
    }

    protected static void MoveCollector(Vector3 to) => Collector.transform.position = to;

    protected int LogCount(string fragment)
    {
        lock (log.lines) return log.lines.Count(l => l.line.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>The item transactions written to the analytics file so far.</summary>
    protected List<JsonElement> ItemTransactions()
    {
        var file = Path.Combine(dataDir, "analytics.jsonl");
        if (!File.Exists(file)) return new();
        using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("event").GetString() == "item_transaction")
            .ToList();
    }

    void IDisposable.Dispose()
    {
        log.Dispose();
        Dispose();
    }
}
