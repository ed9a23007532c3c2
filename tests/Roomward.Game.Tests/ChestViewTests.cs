/*
 * Drives the chest reveal screen in the booted game scene and checks what the player holds around
 * it. A chest comes from OpenChest, which rolls it, or from Handmade, which fixes its contents;
 * View.Show then takes it from ChestOpen through CardOpen to Resume, moved on by taps and elapsed
 * time. A test boots first, then shows a chest, then calls RevealToTheEnd before TapCollect,
 * because the collect button stays hidden until the last card is out. Pending reveals outlive a
 * relaunch, and collecting clears them.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>Chests granted and revealed in the real game scene from the real content.</summary>
[Collection("engine")]
public sealed class ChestViewTests : GearGameTest
{
    void TapScreen() => Tap(n => Frames(n), View.SkipButton!);

    /// <summary>
    /// The button must already be showing, so this belongs after RevealToTheEnd or an equal wait.
    /// </summary>
    void TapCollect() => Tap(n => Frames(n), View.CollectButton!.GetComponent<RectTransform>()!);

    /// <summary>Taps the chest open, then waits for the cards and the collect button.</summary>
    void RevealToTheEnd()
    {
        // Only a closed chest needs the tap; several chests at once and a repeated chest go to
        // CardOpen by themselves. The 0.25 s matters because a tap about 0.1 s after Show is
        // ignored.
        if (View.currentState == ChestOpeningView.State.ChestOpen)
        {
            RunSeconds(0.25);
            TapScreen();
        }
        // The frame limit turns a stuck reveal into a failed assertion instead of an endless loop.
        for (int i = 0; i < 1200 && !View.CollectButton!.activeSelf; i++) Frames();
        Assert.True(View.CollectButton!.activeSelf, "the collect button did not show");
    }

    /// <summary>
    /// Builds a chest with known contents instead of a roll. Each item name must be an id in
    /// Chests.Items, and every chest gets its own RevealId so that reveals can be told apart.
    /// </summary>
    ChestLoot Handmade(params (BigInteger amount, string item, Rarity rarity)[] entries)
    {
        var loot = new ChestLoot(Chests.Config.DefaultChest) { RevealId = ProgressIds.NewUuid() };
        foreach (var (amount, item, rarity) in entries) loot.Loots.Add(new ChestLoot.Loot(amount, Chests.Items[item], rarity));
        return loot;
    }

    /// <summary>
    /// Gear is flattened to sorted "id/rarity" text, so two snapshots compare by value whatever
    /// order the pieces were collected in, and duplicates still count.
    /// </summary>
    static (BigInteger gems, BigInteger coins, string gear) Holdings()
        => (Held(LootType.Gem_1), Held(LootType.Coin_1), string.Join(", ", Gear.GetAllGearInstances().Select(g => g.Config.ID + "/" + g.Rarity).Order()));

    /// <summary>
    /// The goods are held before any card is turned, so cutting the reveal short can neither lose
    /// them nor grant them twice.
    /// </summary>
    [Fact]
    public void A_chest_opening_grants_exactly_what_its_roll_said_across_a_restart_in_the_middle_of_the_reveal()
    {
        BootToGame();
        var before = Holdings();
        var loot = Chests.OpenChest(Chests.Config.EpicChest!, ChestsManager.GetPlayerLevel());
        View.Show(new List<ChestLoot> { loot }, null);

        // A roll may list one item in several entries, so they are added up; an item that is
        // absent gives zero.
        BigInteger Sum(ItemConfig item) => loot.Loots.Where(l => l.Config == item).Aggregate(BigInteger.Zero, (s, l) => s + l.Amount);
        var cards = loot.Loots.Where(l => l.Config is GearGenericConfig).Select(l => l.Config!.ID + "/" + l.Rarity).ToArray();
        Assert.Equal(3, cards.Length);
        // With no gear held before, the cards stand alone: splitting an empty text would yield one
        // empty entry and spoil the joined list.
        var granted = (before.gems + Sum(Chests.Config.HardConfig), before.coins + Sum(Chests.Config.SoftConfig), string.Join(", ", (before.gear.Length == 0 ? cards : before.gear.Split(", ").Concat(cards)).Order()));
        Assert.Equal(granted, Holdings());

        // Two cards out, then the program goes.
        RunSeconds(0.25);
        TapScreen();
        // The index reaches 1 within 1.35 s of the tap, so after 1.4 s the second card is coming
        // out and the reveal is unfinished.
        RunSeconds(1.4);
        Assert.Equal((ChestOpeningView.State.CardOpen, 1), (View.currentState, View.currentIndex));
        RelaunchToGame();
        Frames(2);

        // Shown again from the closed chest, granted nothing more.
        Assert.True(View.isOpening);
        Assert.Equal(loot.RevealId, View.shownChest!.RevealId);
        Assert.Equal(loot.Loots.Select(l => (l.ItemId, l.Amount, l.Rarity)), View.shownChest.Loots.Select(l => (l.ItemId, l.Amount, l.Rarity)));
        Assert.Equal(ChestOpeningView.State.ChestOpen, View.currentState);
        Assert.Equal(granted, Holdings());

        RevealToTheEnd();
        TapCollect();
        Assert.False(View.gameObject.activeSelf);
        Assert.Empty(Chests.PendingReveals());
        // Show stops the game clock, so closing the screen has to start it again.
        Assert.Equal(1f, Time.timeScale);

        // The first relaunch resumed the reveal; this one must not, because collecting removed it
        // from the pending list.
        RelaunchToGame();
        Frames(2);
        Assert.False(View.isOpening);
        Assert.Equal(granted, Holdings());
    }

    [Fact]
    public void Cards_come_out_one_by_one_on_real_time_and_the_collect_button_follows_the_last()
    {
        BootToGame();
        View.Show(new List<ChestLoot> { Handmade((5, "gems", Rarity.Common), (120, "coins", Rarity.Common), (1, "boots_steel", Rarity.Rare)) }, null);
        // Game time stands still during a reveal, so the card timings below can only pass if the
        // cards run on real time.
        Assert.Equal(0f, Time.timeScale);
        RunSeconds(0.1);
        // This tap comes too early and leaves the chest closed; the next, about 0.2 s later, opens
        // it.
        TapScreen();
        Assert.Equal(ChestOpeningView.State.ChestOpen, View.currentState);
        RunSeconds(0.2);
        TapScreen();
        Assert.Equal(ChestOpeningView.State.CardOpen, View.currentState);

        // A card stays at scale 0 until its turn. Counted from the opening tap, the first card is
        // hidden at 0.65 s and growing by 0.8 s.
        float Scale(int card) => View.cards[card].MovingObject!.transform.localScale.X;
        RunSeconds(0.65);
        Assert.Equal(0f, Scale(0));
        RunSeconds(0.15);
        Assert.True(Scale(0) > 0);
        // The running total is now 1.2 s, still on card 0; card 1 follows by 1.35 s, card 2 by
        // 1.85 s and Resume by 2.35 s.
        RunSeconds(0.4);
        Assert.Equal(0, View.currentIndex);
        RunSeconds(0.15);
        Assert.Equal(1, View.currentIndex);
        RunSeconds(0.5);
        Assert.Equal(2, View.currentIndex);
        RunSeconds(0.5);
        Assert.Equal(ChestOpeningView.State.Resume, View.currentState);
        // The collect button lags behind Resume: it is absent after 0.8 s more and present after 1
        // s.
        RunSeconds(0.8);
        Assert.False(View.CollectButton!.activeSelf);
        RunSeconds(0.2);
        Assert.True(View.CollectButton!.activeSelf);
        Assert.Equal(Vector3.One, View.cards[2].MovingObject!.transform.localScale);
    }

    [Fact]
    public void Three_chests_at_once_open_by_themselves_quickly_and_the_callback_runs_once_after_the_third()
    {
        BootToGame();
        int called = 0;
        // The amounts 1, 2 and 3 tell which chest is on screen.
        var chests = new List<ChestLoot> { Handmade((1, "gems", Rarity.Common)), Handmade((2, "gems", Rarity.Common)), Handmade((3, "gems", Rarity.Common)) };
        View.Show(chests, () => called++);
        for (int i = 0; i < 3; i++)
        {
            // No tap opens these chests: each is at its cards within 0.05 s, and one pass of the
            // loop takes about 2 s.
            RunSeconds(0.05);
            Assert.Equal(ChestOpeningView.State.CardOpen, View.currentState);
            Assert.Equal(chests[i].Loots[0].Amount, View.shownChest!.Loots[0].Amount);
            RunSeconds(0.9);
            Assert.Equal(ChestOpeningView.State.Resume, View.currentState);
            RunSeconds(1.05);
            // Checked before the collect tap, so even in the third pass the callback has not run
            // yet.
            Assert.Equal(0, called);
            TapCollect();
        }
        Assert.Equal(1, called);
        Assert.False(View.gameObject.activeSelf);
    }

    [Fact]
    public void A_chest_granted_during_a_reveal_waits_behind_it_instead_of_replacing_it()
    {
        BootToGame();
        var first = Chests.OpenChest(Chests.Config.EpicChest!, 1);
        var second = Chests.OpenChest(Chests.Config.UltimateChest!, 1);
        View.Show(new List<ChestLoot> { first }, null);
        RunSeconds(0.5);
        View.Show(new List<ChestLoot> { second }, null);
        // The second Show leaves the first chest on screen and only raises the queue to 1.
        Assert.Equal((first.RevealId, 1), (View.shownChest!.RevealId, View.chestsQueued));

        RevealToTheEnd();
        TapCollect();
        Assert.Equal(second.RevealId, View.shownChest!.RevealId);
        // Collecting ends only the chest that was shown; the queued one stays pending until its
        // own collect.
        Assert.Equal(new[] { second.RevealId }, Chests.PendingReveals().Select(p => p.RevealId));
        RevealToTheEnd();
        TapCollect();
        Assert.Empty(Chests.PendingReveals());
    }

    [Fact]
    public void More_grants_the_same_chest_again_once_per_reveal()
    {
        ChestsManager.TutorialIndex = 99;
        BootToGame();
        var loot = Chests.OpenChest(Chests.Config.DefaultChest, 1);
        View.Show(new List<ChestLoot> { loot }, null);
        RevealToTheEnd();
        Assert.True(View.MoreButton!.activeSelf);

        var coins = Held(LootType.Coin_1);
        // A video that was not completed grants nothing.
        View.OnMoreRVDone(false);
        Assert.Equal(coins, Held(LootType.Coin_1));
        // The button plays the video; its end grants the chest again.
        Tap(n => Frames(n), View.MoreButton!.GetComponent<RectTransform>()!);
        Assert.True(PublisherSdk.isShowingScreen);
        RunSeconds(3.3);
        Assert.False(PublisherSdk.isShowingScreen);
        Assert.True(Held(LootType.Coin_1) > coins);
        // The repeat is a reveal of its own with a new id, and it starts at the cards without a
        // closed chest.
        Assert.NotEqual(loot.RevealId, View.shownChest!.RevealId);
        Assert.Equal(ChestOpeningView.State.CardOpen, View.currentState);

        RevealToTheEnd();
        Assert.False(View.MoreButton!.activeSelf);
        // Read again because the repeat has added coins. A second completed video must now change
        // nothing, since the offer is used up.
        coins = Held(LootType.Coin_1);
        View.OnMoreRVDone(true);
        Assert.Equal(coins, Held(LootType.Coin_1));
        TapCollect();
        Assert.Empty(Chests.PendingReveals());
    }

    [Fact]
    public void A_card_marks_the_first_gear_of_its_kind_as_new_and_shows_amounts_in_full()
    {
        BootToGame();
        // Collected before Show, so the piece is already held when its card decides on the mark.
        Gear.CollectGear("glasses_aviator", Rarity.Rare, 1);
        View.Show(new List<ChestLoot> { Handmade((1234, "coins", Rarity.Common), (1, "glasses_aviator", Rarity.Rare)) }, null);
        Assert.Equal("+1234", View.cards[0].TextAmount!.text);
        Assert.False(View.cards[0].NewParent!.activeSelf);
        Assert.True(View.cards[1].NewParent!.activeSelf);
        Assert.Equal(Localization.GetTranslation("gear_name_glasses_aviator"), View.cards[1].GearName!.text);
        RevealToTheEnd();
        TapCollect();

        Gear.CollectGear("glasses_round", Rarity.Common, 1);
        View.Show(new List<ChestLoot> { Handmade((1, "glasses_round", Rarity.Common)) }, null);
        // Unlike the aviator glasses, this pair arrives when other glasses are already held, so it
        // gets no mark.
        Assert.False(View.cards[0].NewParent!.activeSelf);
        // The first card showed coins in the reveal before, so its visual has to change to the
        // gear template.
        Assert.Same(View.cards[0].GearCardTemplate, View.cards[0].currentVisual);
    }
}
