using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The real game scene from the real content with the gear system switched on as the served settings would.</summary>
public abstract class GearGameTest : GameTest
{
    protected GearGameTest(bool gearOn = true)
    {
        // Gear is served on; off means the gear item and the base's inventory both off.
        if (!gearOn)
            File.WriteAllText(Path.Combine(dataDir, "remote-config.json"),
                """{ "GearsRemoteConfig": { "IsEnable": false }, "BaseSystemConfig": { "IsEnable": false, "UseInventory": false, "UIButton": false } }""");
    }

    protected static GearsManager Gear => GearsManager.Instance ?? throw new InvalidOperationException("no gear manager");
    protected static ChestsManager Chests => ChestsManager.Instance ?? throw new InvalidOperationException("no chest service");
    protected static ChestOpeningView View => UIManager.ChestOpeningView ?? throw new InvalidOperationException("no chest view");
    protected static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;

    protected static BigInteger Held(LootType type) => Wallet.GetContainerLootData(type)?.amount ?? BigInteger.Zero;

    protected static GearGenericConfig Definition(string id) => Gear.Config.AllConfigsDic[id];

    /// <summary>Real seconds of frames (the chest view runs on real time, also while the game is paused).</summary>
    protected void RunSeconds(double seconds) => Frames((int)Math.Ceiling(seconds / Time.headlessStep));

    protected static void Tap(Action<int> frames, Component c) => UiTestKit.Tap(frames, UiTestKit.CentreOf(c));
}
