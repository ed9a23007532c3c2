/*
 * Plays the story chain through a finish of its last world and checks what the prestige leaves
 * behind: gems, world and total level, the stored prestige level, the screen's texts and the scene
 * that loads next. A scenario boots the chain at a chosen world, calls the finish directly, then
 * reads game state, prefs and UI. The finish stops at the screen, the confirm stores the new state
 * at once, and the reload follows the gem flight, so checks made before and after that reload mean
 * different things. The content theory skips the boot and hands JSON text straight to the parser.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class PrestigeTests : StoryChainTest
{
    /// <summary>
    /// Looked up through the controller's current instance on each read, so the same name serves
    /// before and after a reload.
    /// </summary>
    static UIMenu Screen => PrestiegeUIController.instance!.menu!;

    [Fact]
    public void Finishing_the_last_world_prestiges_and_the_chain_starts_again_at_world_1()
    {
        BootChain(worldNum: 2, totalLvl: 2);
        // Both records are taken before the finish, because the confirm moves the prestige level
        // on and the same calls would then answer for the new level.
        var firstRecord = Prestige.CurrentPrestiegeData();
        var secondRecord = Prestige.NextPrestiegeData();
        var gemsBefore = Gems;
        var old = Game;
        int listenerWorld = 0, listenerLevel = 0;
        float raisedAt = -1;
        // The listener copies the values at the moment of the event; read later, they would only
        // show the state after the reload. If the event is not raised, raisedAt stays -1 and the
        // flight time below comes out negative, failing its range.
        Prestige.onPrestige += () => { listenerWorld = Level.worldNum; listenerLevel = Prefs.GetInt("currPrestiegeLvl"); raisedAt = Time.unscaledTime; };
        // Held from before the reload so its arrivals can be read afterwards; Single also fails if
        // the scene has no gem counter or several.
        var gemCounter = GameObject.FindObjectsByType<CustomLootBar>().Single(c => c.lootType == LootData.LootType.Gem_1).lootAttractor!;

        Finish.DoFinishAction(1);

        // The screen holds the finish: nothing has moved yet.
        Assert.Equal(UIMenu.State.Open, Screen.state);
        var ui = PrestiegeUIController.instance!;
        Assert.Equal($"{firstRecord.modeName} Mode complete", ui.completeText!.text);
        Assert.Equal($"{secondRecord.modeName} Mode unlocked", ui.nextModeUnlockText!.text);
        Assert.Equal(StringFormats.FormatUlong(1000), ui.rewardText!.text);
        Frames(120);
        Assert.False(GameController.isOnLoading);
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(gemsBefore, Gems);

        // The confirm button of the screen.
        Find<CanvasPrestige>().GetComponentInChildren<Button>(true)!.Press();
        // Taken right after the press, so the difference to raisedAt measures the flight from the
        // confirm.
        float confirmedAt = Time.unscaledTime;

        Assert.Equal(UIMenu.State.Closed, Screen.state);
        // No frames are run between the press and these checks: reward, prestige level and world
        // are already changed while the icons have yet to fly. The world number wraps from 2 to 1,
        // but the total level counts on from 2 to 3.
        Assert.Equal(gemsBefore + 1000, Gems);
        Assert.Equal(2, Prefs.GetInt("currPrestiegeLvl"));
        Assert.Equal(1, Level.worldNum);
        Assert.Equal(3, Level.totalLvl);

        // A second confirm in the same scene does nothing.
        Prestige.OnPrestiege();
        Assert.Equal(gemsBefore + 1000, Gems);
        Assert.Equal(2, Prefs.GetInt("currPrestiegeLvl"));

        // The gem icons land in the gem counter, and the finish goes on from their landing, not its time-out.
        WaitForReload(old);
        Assert.True(gemCounter.arrivals > 0);
        // The lower bound shows that the event waited for the flight. The upper one lies a second
        // below the time-out, so a finish released only by the time-out would fall outside.
        Assert.InRange(raisedAt - confirmedAt, 0.5f, Prestige.settings.gemFlightMaxSeconds - 1);
        // World 1 and prestige level 2 as the listener saw them prove that the new state is in
        // place before the event is raised.
        Assert.Equal(1, listenerWorld);
        Assert.Equal(2, listenerLevel);
        // The finish goes on into the base; its teleporter leads to world 1 of the new loop.
        Assert.Equal(GameModeController.GameMode.Base, GameModeController.currentGameMode);
        Assert.Equal(World.BaseWorldName, Level.currentWorld!.worldName);
        Assert.Equal(1, Prefs.GetInt("worldNum"));
        Assert.Equal(3, Prefs.GetInt("totalLvl"));
        Assert.Equal(2, Prestige.currPrestiegeLvl);
        Assert.Equal(secondRecord.modeName, Prestige.currPrestiegeData.modeName);
        Assert.False(Prestige.prestieged);
        Assert.False(Finish.isOnFinish);
        Assert.Equal(UIMenu.State.Closed, Screen.state);
    }

    [Fact]
    public void The_screen_names_the_modes_with_the_tables_texts_in_the_chosen_language()
    {
        Localization.forcedLanguage = "FR";
        try
        {
            // The language is forced before the boot, so the screen's texts are built in French;
            // the finally block clears it again because the setting is static and would leak into
            // later tests.
            BootChain(worldNum: 2, totalLvl: 2);
            Finish.DoFinishAction(1);
            var ui = PrestiegeUIController.instance!;
            Assert.Equal("Normal Mode terminé", ui.completeText!.text);
            Assert.Equal("Difficile Mode débloqué", ui.nextModeUnlockText!.text);
        }
        finally { Localization.forcedLanguage = null; }

        // Every record's shown name is in the table in every language.
        foreach (var record in Prestige.settings.prestiegeDatas)
            foreach (var language in Localization.LanguageCodes!)
                Assert.False(string.IsNullOrWhiteSpace(Localization.GetTranslation(PrestiegeUIController.ModeNameKey(record), language)),
                    $"mode '{record.modeName}' has no {language} name");
    }

    [Fact]
    public void Quitting_during_the_gem_flight_neither_repeats_nor_loses_the_prestige()
    {
        BootChain(worldNum: 2, totalLvl: 2);
        Finish.DoFinishAction(3);
        Prestige.OnPrestiege();
        // Ten frames are far less than the half second the flight takes at least in the first
        // test, so the relaunch cuts it off in mid-air.
        Frames(10);

        RelaunchChain();

        // A new start begins in the story.
        Assert.Equal(2, Prestige.currPrestiegeLvl);
        Assert.Equal(1, Level.worldNum);
        Assert.Equal(3, Level.totalLvl);
        // An undisturbed prestige ends in the base, whereas a relaunch lands in a story world. At
        // total level 3 that is World_3, although worldNum is back at 1.
        Assert.Equal("World_3", Level.currentWorld!.worldName);
        Assert.Equal(UIMenu.State.Closed, Screen.state);
    }

    [Fact]
    public void Finishing_an_earlier_world_runs_at_once_without_the_screen()
    {
        // With three worlds, world 1 is not the last one, so the finish moves on to world 2 within
        // the call and leaves the prestige level at 1.
        BootChain(worldNum: 1, totalLvl: 3, worlds: 3);
        Finish.DoFinishAction(1);
        Assert.Equal(UIMenu.State.Closed, Screen.state);
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(1, Prestige.currPrestiegeLvl);
    }

    /// <summary>
    /// Levels count from 1 and records from 0: the current index is level - 1 and the next is
    /// level, both capped at 4. Level 2 gives 1 and 2; level 7 gives 4 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 4, 4)]
    [InlineData(7, 4, 4)]
    public void The_current_and_next_records_follow_the_level_and_the_last_one_repeats(int level, int current, int next)
    {
        Prefs.SetInt("currPrestiegeLvl", level);
        BootChain();
        var records = Prestige.settings.prestiegeDatas;
        Assert.Equal(5, records.Count);
        Assert.Same(records[current], Prestige.currPrestiegeData);
        Assert.Same(records[next], Prestige.NextPrestiegeData());
    }

    [Fact]
    public void The_prestige_weapon_is_the_last_capped_weapon_of_the_world()
    {
        BootChain();
        var world = Level.currentWorld!;
        var settings = world.worldGlobalSettings ?? world.gameObject.AddComponent<WorldGlobalSettings>();
        // Without any weapon limit the answer falls back to Gun.
        settings.worldUpgradesLimitsSettings.upgradeLimitSettings = Array.Empty<UpgradeLimitSettings>();
        Assert.Equal(WeaponData.WeaponType.Gun, Prestige.CurrentPrestigeWeapon());

        settings.worldUpgradesLimitsSettings.upgradeLimitSettings = new[]
        {
            new UpgradeLimitSettings { weaponType = WeaponData.WeaponType.MicroSMG, maxLvl = 5 },
            new UpgradeLimitSettings { weaponType = WeaponData.WeaponType.Shotgun, maxLvl = 3 },
        };
        // Position decides, not the cap: Shotgun with 3 wins over MicroSMG with 5 because it
        // stands last in the array.
        Assert.Equal(WeaponData.WeaponType.Shotgun, Prestige.CurrentPrestigeWeapon());
    }

    [Fact]
    public void The_real_prestige_content_loads_its_records_and_tuning()
    {
        BootChain();
        var p = Prestige;
        Assert.All(p.settings.prestiegeDatas, d => Assert.True(d.delayForCrystallDrop > 0));
        // The order counts as well as the values, since the theory above expects level n at
        // position n - 1.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, p.settings.prestiegeDatas.ConvertAll(d => d.prestigeLevel));
        Assert.True(p.settings.prestigeEnemiesMinHP.Value <= p.settings.prestigeEnemiesMaxHP.Value);
        Assert.Equal(LootData.LootType.Coin_1, p.settings.enemiesCoinReplacement.lootType);
        Assert.NotEmpty(p.settings.chestReplacement);
        Assert.NotEmpty(p.settings.prestigeWorldUpgradesLimitsSettings.upgradeLimitSettings);
    }

    const string GoodRecord = """{ "modeName": "Normal", "prestigeLevel": 1, "delayForCrystallDrop": 60 }""";
    /// <summary>
    /// Valid values for the required amounts, without braces or a trailing comma, so that a case
    /// can put a record list before them and append one more field after them.
    /// </summary>
    const string Amounts = """
        "prestigeBaseDPS": "1", "enemiesCoinReplacement": { "lootType": "Coin_1" }, "prestigeEnemiesDamage": "1",
        "prestigeEnemiesMinHP": "1", "prestigeEnemiesMaxHP": "2", "prestigeBossMinHP": "1", "prestigeBossMaxHP": "2",
        "prestigeWeaponUpgradeCost": "1", "prestigeWeakWeaponUpgradeCost": "1"
        """;

    /// <summary>
    /// A case spoils one field among otherwise valid ones. The boss case repeats prestigeBossMaxHP
    /// as 0 after the 2 in Amounts, which puts it below the minimum of 1. The "lots" case leaves
    /// Amounts out, so the unreadable number has to be reported ahead of the missing fields.
    /// </summary>
    [Theory]
    [InlineData("\"prestiegeDatas\": [], " + Amounts, "prestiegeDatas: needs at least one prestige record")]
    [InlineData("\"prestiegeDatas\": [{ \"modeName\": \"A\", \"prestigeLevel\": 1, \"delayForCrystallDrop\": 0 }], " + Amounts,
        "prestiegeDatas[0].delayForCrystallDrop = 0: must be above 0")]
    [InlineData("\"prestiegeDatas\": [{ \"modeName\": \"A\", \"prestigeLevel\": 1, \"delayForCrystallDrop\": 5, \"lootDropDivAdd\": -1 }], " + Amounts,
        "prestiegeDatas[0].lootDropDivAdd = -1: must be 0 or more")]
    [InlineData("\"prestiegeDatas\": [" + GoodRecord + "], " + Amounts + ", \"prestigeBossMaxHP\": \"0\"",
        "prestigeBossMaxHP = 0: is below the matching minimum 1")]
    [InlineData("\"prestiegeDatas\": [" + GoodRecord + "], \"prestigeBaseDPS\": \"lots\"", "prestigeBaseDPS = lots: expected a whole amount")]
    [InlineData("\"prestiegeDatas\": [" + GoodRecord + "], " + Amounts + ", \"NeededGunType\": \"Slingshot\"", "NeededGunType")]
    public void Bad_prestige_content_is_refused_with_one_line_naming_the_field(string body, string expected)
    {
        var json = "{ " + body + " }";
        // A later duplicate key overrides the earlier one, so a case can restate one amount.
        var e = Assert.Throws<ContentError>(() => SeasonsContent.ParsePrestige("seasons/prestige.json", json));
        // The file name given to the parser must lead the message, so that whoever edits the
        // content knows where to look.
        Assert.StartsWith("seasons/prestige.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", e.Message, StringComparison.Ordinal);
    }
}
