using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>A story world booted from the real content, with its objects found by their wiring names.</summary>
public abstract class WorldObjectTest : EnemyTest
{
    protected static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;

    protected static BigInteger Held(LootType kind) => Wallet.GetContainerLootData(kind)?.amount ?? BigInteger.Zero;

    protected void BootStoryWorld(int world)
    {
        Prefs.SetInt("worldNum", world);
        Prefs.SetInt("totalLvl", world);
        BootWorld();
    }

    /// <summary>Opens the rooms in order, each at once, and waits out their drop-in and the new surface.</summary>
    protected void Open(params string[] rooms)
    {
        foreach (var id in rooms) RoomOf(id).OpenRoom();
        RunSeconds(2.5f);
    }

    protected static T Named<T>(string objectName) where T : Component
        => CurrentWorld.GetComponentsInChildren<T>(true).FirstOrDefault(c => c.name == objectName)
            ?? throw new InvalidOperationException($"no {typeof(T).Name} '{objectName}' in {CurrentWorld.worldName}");

    /// <summary>Frames of a given length, the wall clock moving with them.</summary>
    protected void FramesOf(float dt, int n)
    {
        for (int i = 0; i < n; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(dt));
            EngineHost.Tick(dt);
        }
    }
}
