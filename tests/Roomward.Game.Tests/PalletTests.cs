/*
 * Tests how pallets empty, refill and show themselves, first in the booted game and then on a
 * small world built by hand. A pallet's progress is a number of seconds under its own Prefs key:
 * collecting sets it to 0, running time and time away raise it, and the pallet fills once the
 * refill time is reached and its room is open. Game time is driven by running frames, wall time by
 * moving the test clock, and several cases move only one of the two to tell them apart. The order
 * of losing focus or quitting, moving the clock and coming back therefore matters.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class PalletTests : WorldTest
{
    [Fact]
    public void A_never_opened_pallet_starts_full_opens_once_and_refills_after_its_time()
    {
        BootToGame();
        var pallet = PalletOf("yard_bricks_a");
        var looks = pallet.GetComponent<PalletLooks>()!;
        Assert.True(pallet.isFull);
        Assert.True(looks.stack!.activeSelf);
        Assert.Equal("+6", pallet.palleteUI!.closedPalletAmountText!.text);
        // The stored value counts upward, so a pallet that starts full has its whole refill time
        // of 25 seconds in the store.
        Assert.Equal(25f, Prefs.GetFloat("Pallete 0_World_1"));
        int collected = 0;
        pallet.onCollect.AddListener(() => collected++);

        pallet.DropLoot("free");
        Assert.Equal(1, collected);
        Assert.False(pallet.isFull);
        Assert.False(looks.stack.activeSelf);
        Assert.Equal(0f, Prefs.GetFloat("Pallete 0_World_1"));
        // An empty pallet stays shut.
        pallet.DropLoot("free");
        Assert.Equal(1, collected);

        // The store holds whole seconds: after 24.5 s it reads 24 and the pallet is still empty,
        // and one more second carries it past 25.
        RunSeconds(24.5f);
        Assert.False(pallet.isFull);
        Assert.Equal(24f, Prefs.GetFloat("Pallete 0_World_1"));
        RunSeconds(1f);
        Assert.True(pallet.isFull);
        Assert.True(looks.stack.activeSelf);
        pallet.DropLoot("free");
        Assert.Equal(2, collected);
    }

    [Fact]
    public void The_open_button_never_hides_the_player_standing_anywhere_at_the_stack()
    {
        BootToGame();
        var pallet = PalletOf("yard_bricks_a");
        var looks = pallet.GetComponent<PalletLooks>()!;
        var button = pallet.palleteUI!.openButton!.GetComponent<RectTransform>()!;
        var player = PlayerController.instance!;
        // Showing its amount, the pallet's label sorts under the drop areas' requirements; its open button over them.
        var palletCanvas = button.GetComponentInParent<Canvas>()!;
        // Any one requirement label serves for the comparison, so the first found is taken.
        var requirements = GameObject.FindObjectsByType<ReqLootVisual>()[0].GetComponent<Canvas>()!;
        Assert.True(palletCanvas.sortingOrder < requirements.sortingOrder);
        int above = 0, below = 0;
        // Twelve directions at three distances give 36 standing places around the stack.
        for (int angle = 0; angle < 360; angle += 30)
            foreach (float distance in new[] { 1.2f, 1.7f, 2.3f })
            {
                // Angle 0 points along +Z and 90 along +X, always level with the ground.
                var dir = new Vector3(MathF.Sin(angle * MathX.Deg2Rad), 0, MathF.Cos(angle * MathX.Deg2Rad));
                player.transform.position = pallet.transform.position + dir * distance;
                // Gives the pallet frames to notice the moved player and to place its button
                // before it is measured.
                Frames(15);
                // Places where the button is not showing have nothing to cover the player; the
                // counts checked at the end stop the test from passing with every place skipped.
                if (!button.gameObject.activeInHierarchy) continue;
                var cam = Camera.main!;
                var feet = player.transform.position;
                var top = cam.WorldToScreenPoint(feet + new Vector3(0, 1.8f, 0));
                var bottom = cam.WorldToScreenPoint(feet);
                // A point 0.35 to the camera's right of the feet is projected too, and its pixel
                // distance from the feet is half the body's width at this depth.
                float halfWidth = MathF.Abs(cam.WorldToScreenPoint(feet + cam.transform.right * 0.35f).X - bottom.X);
                // Screen Y grows downward, so the head is the rectangle's top edge and the height
                // is bottom minus top. The body is a box 1.8 high and 0.7 wide in world units.
                var body = new UiRect(bottom.X - halfWidth, top.Y, halfWidth * 2, bottom.Y - top.Y);
                var shown = button.GetScreenRect();
                var overlap = shown.Intersect(body);
                // Rectangles that merely touch have an intersection without width or height, and
                // that passes.
                Assert.True(overlap.width <= 0 || overlap.height <= 0,
                    $"at {angle}° and {distance} the button {shown} covers the player {body}");
                if (looks.isButtonBelow) below++; else above++;
                Assert.True(palletCanvas.sortingOrder > requirements.sortingOrder);
            }
        // Behind the stack the button moved below it; in front it stayed over it.
        Assert.True(above > 0 && below > 0, $"{above} times over the stack, {below} below it");
    }

    [Fact]
    public void A_refilled_pallet_in_a_closed_room_fills_within_a_quarter_second_of_the_room_opening()
    {
        BootToGame();
        var pallet = PalletOf("storage_coins");
        Assert.True(pallet.palletTimer!.isComplete);
        // The timer is complete from the start, yet two seconds of frames leave the pallet empty
        // while its room is closed. Opening the room is the only thing missing, and 0.26 s leaves
        // just over a quarter second for it to take effect.
        RunSeconds(2f);
        Assert.False(pallet.isFull);
        RoomOf("storage").OpenRoom();
        RunSeconds(0.26f);
        Assert.True(pallet.isFull);
    }

    [Fact]
    public void Time_away_counts_toward_the_refill_across_a_restart_and_a_return_to_the_foreground()
    {
        BootToGame();
        PalletOf("yard_bricks_a").DropLoot("free");
        PalletOf("yard_bricks_b").DropLoot("free");
        RunSeconds(3f);

        // In the background for a minute: the refill completes on the return.
        EngineHost.SetFocus(false);
        // No frames run here, so the minute passes on the wall clock alone; 3 s played plus 60 s
        // away is well over the 25 s refill.
        clock.Advance(TimeSpan.FromSeconds(60));
        EngineHost.SetFocus(true);
        Frames(2);
        Assert.True(PalletOf("yard_bricks_a").isFull);

        // Closed for a minute: the refill is done at the next start.
        PalletOf("yard_bricks_a").DropLoot("free");
        RunSeconds(2f);
        // Quitting comes before the clock moves, so the minute falls between the two runs; 2 s
        // played plus 60 s closed again exceeds 25 s.
        EngineHost.Quit();
        clock.Advance(TimeSpan.FromSeconds(60));
        EngineHost.ResetAll();
        Prefs.Use(Prefs.Backend);
        BootToGame();
        Assert.True(PalletOf("yard_bricks_a").isFull);
        Assert.True(PalletOf("yard_bricks_b").isFull);
    }
}

/// <summary>The window loop out of focus or minimised, as the program runs it.</summary>
[Collection("engine")]
public sealed class PalletForegroundTests : WorldTest
{
    [Theory]
    [InlineData(false, false)] // another window has the focus
    [InlineData(true, true)]   // minimised
    public void Time_out_of_the_foreground_counts_once_toward_a_pallet_refill(bool focused, bool minimised)
    {
        BootToGame();
        var pallet = PalletOf("yard_bricks_a");
        pallet.DropLoot("free");
        RunSeconds(14.5f);
        Assert.Equal(14f, Prefs.GetFloat("Pallete 0_World_1"));

        // Twelve seconds of frames out of the foreground: the wall clock goes on, the game stands still.
        var front = new Foreground();
        // Frame count before leaving the foreground; it must be unchanged after the loop, which
        // shows that no tick ran.
        int ticked = Time.frameCount;
        // Frame returns the time step to tick with, or null when the game must stand still; the
        // first frame out of the foreground already gives null.
        Assert.Null(front.Frame(focused, minimised, Time.headlessStep));
        for (int i = 0; i < 12 * 60; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(Time.headlessStep));
            // Ticks only when a step is returned, so the twelve seconds reach the wall clock but
            // not the game.
            if (front.Frame(focused, minimised, Time.headlessStep) is float dt) EngineHost.Tick(dt);
        }
        Assert.True(front.still);
        Assert.Equal(ticked, Time.frameCount);
        Assert.False(EngineHost.hasFocus);
        // Losing focus alone does not pause the engine; being minimised does.
        Assert.Equal(minimised, EngineHost.isPaused);

        // Back in front: the first frame adds no time of its own; the away time is the 12 s, once.
        Assert.Equal(0f, front.Frame(true, false, Time.headlessStep));
        EngineHost.Tick(0f);
        // The stored 14 plus 12 s away makes 26, while counting the absence twice would give 38.
        // The value is not capped at the 25 s refill time.
        Assert.Equal(26f, Prefs.GetFloat("Pallete 0_World_1"), 0.01f);
        // Only the first frame back has a zero step; from the second on, the full step passes
        // through.
        Assert.Equal(Time.headlessStep, front.Frame(true, false, Time.headlessStep));
    }
}

/// <summary>Pallets on a small world made for the case.</summary>
[Collection("engine")]
public sealed class PalletKeyTests : CoreServicesTest
{
    /// <summary>
    /// Builds a pallet with one loot entry and a timer wired both ways: a completed timer reports
    /// to the pallet, and a collect resets the timer. It does not start the world, so a test that
    /// needs keys or refill times must call World.Init afterwards.
    /// </summary>
    static Pallet NewPallet(Transform parent, int countMax, int amountMax, string bigMax = "0")
    {
        var go = new GameObject("Pallet", parent);
        var pallet = go.AddComponent<Pallet>(p => p.dropLootDatas = new[]
        {
            new DropLootData
            {
                lootType = LootType.Tube_1,
                dropCountRange = new MinMaxSliderInt { minVal = 1, maxVal = countMax },
                amountRange = new MinMaxSliderInt { minVal = 1, maxVal = amountMax },
                amountRangeBigInt = new MinMaxSliderBigInt { minVal = new BigInt("0"), maxVal = new BigInt(bigMax) },
            },
        });
        var timer = go.AddComponent<PalletTimer>();
        // The wiring the scene gives every pallet.
        timer.onTimerComplete.AddListener(pallet.OnTimerComplete);
        pallet.onCollect.AddListener(timer.ResetTimer);
        return pallet;
    }

    [Fact]
    public void Each_pallet_of_a_world_keeps_its_own_timer_even_under_different_parents()
    {
        var root = new GameObject("World");
        var world = root.AddComponent<World>();
        new GameObject("Rooms", root.transform).AddComponent<Rooms>();
        var palletsGo = new GameObject("Pallets", root.transform);
        var pallets = palletsGo.AddComponent<Pallets>(p => p.respawnTimeFree = 10);
        var a = NewPallet(new GameObject("GroupA", palletsGo.transform).transform, 1, 1);
        var b = NewPallet(new GameObject("GroupB", palletsGo.transform).transform, 1, 1);
        // The whole hierarchy stands before Init, after which the pallets are listed and have
        // their keys.
        world.Init();

        // Each pallet is the first child of its own group, so a number taken from the position
        // under the parent would be 0 for both; the number has to count across the world.
        Assert.Equal(new[] { a, b }, pallets.pallets);
        Assert.Equal("Pallete 0_World_1", a.palletTimer!.Key);
        Assert.Equal("Pallete 1_World_1", b.palletTimer!.Key);
        a.DropLoot("free");
        // Collecting from one pallet must leave the other's stored time at the full 10 seconds.
        Assert.Equal(0f, Prefs.GetFloat(a.palletTimer.Key));
        Assert.Equal(10f, Prefs.GetFloat(b.palletTimer.Key));
        Assert.True(b.isFull);
    }

    /// <summary>
    /// With 3 pickups of at most 2, the amount is 6. A big maximum of 5 takes the place of the 2
    /// and gives 15, not 21 as adding both would. No pickups give 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "0", 6)]
    [InlineData(3, 2, "5", 15)]
    [InlineData(0, 4, "0", 0)]
    public void The_shown_amount_is_the_most_pickups_times_the_most_each_carries(int countMax, int amountMax, string bigMax, int shown)
    {
        var pallet = NewPallet(new GameObject("Parent").transform, countMax, amountMax, bigMax);
        Assert.Equal(new BigInteger(shown), pallet.GetLootAmount());
    }
}
