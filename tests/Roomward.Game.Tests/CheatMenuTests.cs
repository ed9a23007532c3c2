/*
 * Plays the cheat menu end to end in the booted game: each test calls BootToGame, opens the menu
 * with OpenMenu, then taps controls found by object name and checks the game state, the stored
 * preferences and the shown text. Several cheats reload the scene, which replaces the menu and the
 * game controller, so a test must reopen the menu afterwards and read it again through Cm. Static
 * switches such as the debug panel permission, the forced language and the green level outlive a
 * scene, so the tests that touch them put them back in a finally block.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The cheat menu in the real game scene, reached and worked by taps and typing as a tester would.</summary>
[Collection("engine")]
public sealed class CheatMenuTests : PlaythroughTest
{
    /// <summary>
    /// Reads the static on each use instead of keeping a reference, so after a reload it yields the
    /// new scene's controller.
    /// </summary>
    static CMMenuController Cm => CMMenuController.instance ?? throw new InvalidOperationException("no cheat menu");

    /// <summary>
    /// Looks a control up by its object name and throws with that name when there is none, so a
    /// renamed control fails here and not as a null further on.
    /// </summary>
    static GameObject Control(string name)
        => Cm.cmMenu!.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.name == name)?.gameObject
           ?? throw new InvalidOperationException($"no '{name}' in the cheat menu");

    void OpenMenu()
    {
        // Needs a booted game with the main screen in reach; the 30 frames let the menu open
        // before it is expected on top.
        Tap(UIManager.canvasMain!.GetComponentInChildren<CMButton>()!.gameObject);
        Frames(30);
        Assert.Same(Cm.cmUIMenu, UIMenu.top);
    }

    void Press(Key key)
    {
        // Down and up fall in separate frames, so the game sees a press and then a release.
        Input.SetKey(key, true);
        Frames();
        Input.SetKey(key, false);
        Frames();
    }

    void Type(InputField field, string text)
    {
        Tap(field.gameObject);
        Assert.True(field.isFocused);
        // Pushed characters go into the text already there, so the old value is cleared first.
        // With an empty text nothing is typed and Enter commits a blank field.
        field.text = "";
        TextInput.Push(text);
        Frames();
        Press(Key.Enter);
    }

    /// <summary>Opens a drop-down and taps one of its rows (one shown without scrolling).</summary>
    void Pick(Dropdown dropdown, int index)
    {
        Tap(dropdown.gameObject);
        Assert.True(dropdown.isExpanded);
        // Rows are found by the name "Item " plus the index across the whole scene, so the list
        // must be expanded first.
        Tap(GameObject.Find("Item " + index)!);
        Assert.Equal(index, dropdown.value);
    }

    /// <summary>Taps a control that reloads the game scene and waits for the new one.</summary>
    void TapAndReload(string name)
    {
        // Taken before the tap, because RunUntilLoaded needs the old controller to tell the new
        // scene's from it.
        var old = Game;
        Tap(Control(name));
        RunUntilLoaded(300, old);
        Frames(30);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_and_its_main_screen_button_exist_only_where_the_debug_panel_is_allowed(bool allowed)
    {
        // The permission is static, so its former value is kept for the finally block; it is set
        // before the boot so that the scene comes up under it.
        bool was = DebugPanel.allowed;
        DebugPanel.allowed = allowed;
        try
        {
            BootToGame();
            Frames(30);
            Assert.Equal(allowed, UIManager.canvasMain!.GetComponentInChildren<CMButton>(true) != null);
            Assert.Equal(allowed, CMMenuController.instance != null);
            if (!allowed) return;
            OpenMenu();
            Tap(Control("CloseButton"));
            Frames(30);
            Assert.Null(UIMenu.top);

            // The debug panel's screen opens it too.
            Press(Key.F12);
            var panel = GameObject.FindFirstObjectByType<DebugPanelScreen>()!;
            // Single fails on a missing row as well as on a doubled one.
            var open = panel.rows.Single(r => r.rect.GetComponentInChildren<Text>()!.text == "Open CM").rect;
            Assert.Contains(panel.GetComponentsInChildren<Text>(), t => t.text == "Cheats");
            Tap(open.gameObject);
            Frames(30);
            Assert.Same(Cm.cmUIMenu, UIMenu.top);
        }
        finally { DebugPanel.allowed = was; }
    }

    [Fact]
    public void World_entries_are_held_to_the_chain_and_a_jump_forward_rebuys_the_classic_upgrades_of_the_new_world()
    {
        BootToGame();
        OpenMenu();
        var field = Cm.lvlInputField!;
        Assert.Equal("1", field.text);
        // The chain has six worlds: 99 is cut to 6, while 0, a negative number and a blank all
        // become 1. The last entry leaves the field at 1, so two taps on plus give 3.
        foreach (var (typed, shown) in new[] { ("99", "6"), ("0", "1"), ("-4", "1"), ("", "1") })
        {
            Type(field, typed);
            Assert.Equal(shown, field.text);
        }
        Tap(Control("Plus_l_cm_world"));
        Tap(Control("Plus_l_cm_world"));
        Assert.Equal((3, "3"), (Cm.targetLvl, field.text));

        // Buys a level of the fourth upgrade, which world 3's row does not include; its 0 after
        // the jump shows that the levels were reset and not just added to.
        var oldUpgrade = UpgradesController.instance!.upgrades[3];
        oldUpgrade.TestBuyUpgrade();
        TapAndReload("Go_l_cm_world");
        Assert.Equal(3, Level.worldNum);
        // The level-change mark must be used up by the reload, or a later load would rebuy the
        // upgrades again.
        Assert.Equal(0, Prefs.GetInt(CMMenuController.PP_LEVEL_CHANGE, 0));
        // World 3's row: two of the first (below 3), three of the second, one of the third; the rest reset.
        Assert.Equal(new[] { 2, 3, 1, 0 }, UpgradesController.instance!.upgrades.Take(4).Select(u => u.level));

        // Back down: no rebuy, the levels stay as they are.
        OpenMenu();
        Type(Cm.lvlInputField!, "2");
        TapAndReload("Go_l_cm_world");
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(new[] { 2, 3, 1, 0 }, UpgradesController.instance!.upgrades.Take(4).Select(u => u.level));

        // The world already in play: nothing happens.
        OpenMenu();
        var game = Game;
        Tap(Control("Go_l_cm_world"));
        Frames(10);
        // The same controller object still in place shows that no reload took place.
        Assert.Same(game, GameController.instance);
        Assert.False(GameController.isOnLoading);
    }

    [Fact]
    public void A_prestige_entry_below_2_is_1_and_going_to_a_prestige_saves_it_and_keeps_the_target_world()
    {
        BootToGame();
        OpenMenu();
        Type(Cm.prestigeInputField!, "-3");
        Assert.Equal((1, "1"), (Cm.targetPrestige, Cm.prestigeInputField!.text));
        Tap(Control("Minus_l_cm_prestige"));
        Assert.Equal(1, Cm.targetPrestige);
        Type(Cm.prestigeInputField!, "4");
        // Both targets are typed before the Go tap because the reload replaces the menu; the typed
        // world has to travel with the prestige.
        Type(Cm.lvlInputField!, "2");
        TapAndReload("Go_l_cm_prestige");
        Assert.Equal(4, PrestigeController.instance!.currPrestiegeLvl);
        Assert.Equal(2, Level.worldNum);
        // Three finished prestiges of six worlds each plus world 2 make 2 + 6 * 3 = 20.
        Assert.Equal(2 + 6 * 3, Level.totalLvl);
        OpenMenu();
        Assert.Equal("4", Cm.prestigeInputField!.text);
    }

    [Fact]
    public void Loot_is_given_and_taken_by_kind_a_withdrawal_past_the_holding_leaves_none_and_a_blank_amount_does_nothing()
    {
        BootToGame();
        OpenMenu();
        // The drop-down's rows follow the order of lootDatas, so the array index is also the row
        // to pick.
        int coin = Array.FindIndex(LootController.instance!.lootDatas, d => d.lootType == LootType.Coin_1);
        Pick(Cm.lootDropDown!, coin);
        Assert.Equal("Current value: 0", Cm.currLootValueText!.text);

        Type(Cm.lootInputField!, "1500");
        Tap(Control("AddLoot"));
        Assert.Equal(1500, (int)Held(LootType.Coin_1));
        Assert.Equal("Current value: " + StringFormats.FormatBigInt(1500), Cm.currLootValueText.text);
        Assert.Equal("1500", StoredLoot(LootType.Coin_1));

        Type(Cm.lootInputField!, "");
        Tap(Control("AddLoot"));
        Assert.Equal(1500, (int)Held(LootType.Coin_1));

        // Twenty digits are more than a 64-bit integer can hold, so the amount has to be read as a
        // big integer; the withdrawal then stops at 0 and not below.
        Type(Cm.lootInputField!, "99999999999999999999");
        Tap(Control("WithdrawLoot"));
        Assert.Equal(0, (int)Held(LootType.Coin_1));
        Assert.Equal("Current value: 0", Cm.currLootValueText.text);
        Assert.Equal("0", StoredLoot(LootType.Coin_1));
    }

    [Fact]
    public void Reset_data_asks_first_and_wipes_the_store_only_on_yes()
    {
        BootToGame();
        // Seeds a coin balance and a world number so that both the refusal and the wipe have
        // something to show.
        Wallet.AddLoot(LootType.Coin_1, 777);
        Prefs.SetInt("worldNum", 4);
        OpenMenu();
        Tap(Control("ResetData"));
        Frames(30);
        var popup = ActionPopupController.instance!.actionPopup!;
        Assert.Same(popup.uIMenu, UIMenu.top);
        Assert.Equal("RESET DATA", popup.titleText!.text);
        Tap(popup.exitButton!.gameObject);
        Frames(30);
        Assert.Equal("777", StoredLoot(LootType.Coin_1));
        Assert.Equal(4, Prefs.GetInt("worldNum"));

        Tap(Control("ResetData"));
        Frames(30);
        // The yes button belongs to the popup and not to the menu, so TapAndReload, which looks in
        // the menu, cannot be used here.
        var old = Game;
        Tap(popup.yesButton!.gameObject);
        RunUntilLoaded(300, old);
        Frames(30);
        Assert.Equal(1, Level.worldNum);
        Assert.Equal(BigInteger.Zero, Held(LootType.Coin_1));
        // Accepts either a missing key or a stored "0", since a fresh game may already have
        // written its empty balance.
        Assert.False(Prefs.HasKey("PLC_Coin_1_LA") && StoredLoot(LootType.Coin_1) != "0");
    }

    [Fact]
    public void A_language_chosen_here_holds_for_the_run_without_touching_the_stored_choice()
    {
        BootToGame();
        try
        {
            OpenMenu();
            Assert.Equal("EN", Cm.currLanguageValueText!.text);
            Assert.Equal("EN", Cm.languageDropDown!.options[0].text);
            // Looked up by text because the row order changes with the language in play.
            int fr = Cm.languageDropDown.options.FindIndex(o => o.text == "FR");
            var old = Game;
            Pick(Cm.languageDropDown, fr);
            RunUntilLoaded(300, old);
            Frames(30);
            Assert.Equal("FR", Localization.LanguageCode);
            // The choice holds through the static forcedLanguage, so no stored language may
            // appear.
            Assert.False(Prefs.HasKey(CanvasLanguageSelection.PP_LANGUAGE));
            OpenMenu();
            // The language in play comes first.
            Assert.Equal(("FR", "FR"), (Cm.currLanguageValueText!.text, Cm.languageDropDown!.options[0].text));
            Assert.Equal("Menu de triche", Cm.cmMenu!.GetComponentsInChildren<Text>().First(t => t.name == "Title").text);
        }
        finally { Localization.forcedLanguage = null; }
    }

    [Fact]
    public void The_one_press_cheats_do_what_their_labels_say()
    {
        BootToGame();
        var fake = new FakeNotificationService();
        // Replaces the manager after the boot, so the notification the cheat schedules lands in
        // the fake's list.
        NotificationsController.instance!.manager = fake;
        fake.Initialize("", "", "");
        OpenMenu();

        Tap(Control("TestNotification"));
        Frames(5);
        var test = NotificationsController.instance.GetDataByType(NotificationsController.NotificationType.Test)!;
        var (id, _, at) = Assert.Single(fake.scheduled);
        Assert.Equal(test.id, id);
        // Frames run between the scheduling and this check, so slightly under ten seconds may
        // remain.
        Assert.InRange((at - Clock.LocalNow).TotalSeconds, 9, 10);

        Tap(Control("UnlockSkins"));
        Assert.All(ShopSkinsController.instance!.shopSkins, s => Assert.True(s.isPurchased, s.key));

        Assert.NotNull(BattlePassManager.instance);
        int xp = BattlePassSaveState.experience;
        Tap(Control("BattlePassXP"));
        Assert.Equal(xp + CMMenuController.BattlePassXp, BattlePassSaveState.experience);

        var play = MissionBossAttack.instance!.playTimer!;
        int completed = 0;
        play.onComplete += () => completed++;
        Tap(Control("BossAttackPlayTimer"));
        Assert.Equal(1, completed);

        var group = Cm.mainCanvasGroup!;
        // The second tap uses the same control, so the cheat menu must stay usable while the main
        // canvas group is invisible and not interactable.
        Tap(Control("SwitchUI"));
        Assert.Equal((false, 0f), (group.interactable, group.alpha));
        Tap(Control("SwitchUI"));
        Assert.Equal((true, 1f), (group.interactable, group.alpha));

        try
        {
            // Comes last because it reloads the scene, after which the group and timer held above
            // belong to the old one.
            TapAndReload("GreenLevel");
            Assert.True(CMMenuController.isOnGreenLevel);
            Assert.Equal("World_Green", CurrentWorld.worldName);
        }
        finally { CMMenuController.isOnGreenLevel = false; }
    }
}
