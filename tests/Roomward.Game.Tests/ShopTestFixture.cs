using System.Numerics;
using System.Text.Json;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The real game booted from the real content, with what the shop's tests read and do.</summary>
public abstract class ShopTest : GameTest, IDisposable
{
    protected readonly LogCapture log = new();

    protected static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;
    protected static BigInteger Held(LootType type) => Wallet.GetContainerLootData(type)?.amount ?? BigInteger.Zero;
    protected static BigInteger Gems => Held(LootType.Gem_1);
    protected static ShopUICanvas Shop => UIManager.shop ?? throw new InvalidOperationException("no shop");
    protected static ShopResourcesController Shelves => ShopResourcesController.instance ?? throw new InvalidOperationException("no shelves");
    protected static ShopSkinsController Skins => ShopSkinsController.instance ?? throw new InvalidOperationException("no skins");
    protected static ShopUpgradesController Upgrades => ShopUpgradesController.instance ?? throw new InvalidOperationException("no shop upgrades");

    /// <summary>Sets the gems held to exactly <paramref name="amount"/>.</summary>
    protected static void SetGems(BigInteger amount)
    {
        var held = Gems;
        if (held > amount) Wallet.WithdrawLoot(LootType.Gem_1, held - amount, true, EventsTrackingController.TransactionSource.prestige, "test");
        else if (held < amount) Wallet.AddLoot(LootType.Gem_1, amount - held, EventsTrackingController.TransactionSource.prestige, "test");
    }

    protected static ShopResourcesShelf ShelfOf(LootType type)
        => Shelves.shopResourcesShelves.Single(s => s.shopResourcesData!.lootType == type);

    protected static ShopResourceButton ButtonOf(LootType type, int index) => ShelfOf(type).shopResourcesButtonsShelf!.shopResourceButtons[index];

    /// <summary>Opens the shop on a tab and waits until it shows.</summary>
    protected void OpenShop(ShopUICanvas.ShopSubMenu tab)
    {
        Shop.EnableMenu(tab);
        Shop.uiMenu!.Open(false);
        for (int i = 0; i < 60 && !Shop.uiMenu.isActive; i++) Frames();
        Assert.True(Shop.uiMenu.isActive, "the shop did not open");
        Frames(20);
    }

    /// <summary>Taps a shown element as a finger would; fails when something else is on top of it.</summary>
    protected void Tap(Component element)
    {
        Frames();
        var at = UiTestKit.CentreOf(element);
        Assert.True(UiSystem.Raycast(at) is { } hit && (hit.transform == element.transform || hit.transform.IsChildOf(element.transform)),
            $"'{element.name}' is not the top element at {at}");
        UiTestKit.Tap(n => Frames(n), at);
        Frames();
    }

    /// <summary>The analytics events written so far, optionally of one name.</summary>
    protected List<JsonElement> Events(string? name = null)
    {
        var file = Path.Combine(dataDir, "analytics.jsonl");
        if (!File.Exists(file)) return new();
        using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => name == null || e.GetProperty("event").GetString() == name)
            .ToList();
    }

    protected static string Prop(JsonElement e, string name) => e.GetProperty("properties").GetProperty(name).ToString();

    protected List<string> Complaints()
    {
        lock (log.lines) return log.lines.Where(l => l.level != LogLevel.Info).Select(l => l.line).ToList();
    }

    /// <summary>Moves the wall clock to the next local time of day <paramref name="hour"/>:00 and a minute past, then lets the per-second timers see it.</summary>
    protected void PassNextHour(int hour)
    {
        var now = clock.GetLocalNow();
        var next = new DateTimeOffset(now.Date.AddHours(hour), now.Offset);
        if (next <= now) next = next.AddDays(1);
        clock.Advance(next - now + TimeSpan.FromMinutes(1));
        Frames(130);
    }

    protected static void UseRemote(string dataDir, string json) => File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), json);

    void IDisposable.Dispose()
    {
        log.Dispose();
        Dispose();
    }
}
