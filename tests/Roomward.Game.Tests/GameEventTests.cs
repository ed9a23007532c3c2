/*
 * Checks how the game event controller counts facts: a stored total that outlives the program, a
 * session value that starts again at 0, and the listeners told of reports. Each test makes its
 * controller with NewController, reports through SendEvent and reads back through GetValue,
 * GetSessionValue or the raw Prefs key. Calling Restart and then making a second controller stands
 * for a new run on the same store, so the order matters: values to be carried over must be stored
 * before the restart.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class GameEventTests : CoreServicesTest
{
    /// <summary>
    /// Puts the component on a new GameObject each time, so two calls in one run give two rival
    /// controllers, which the single-instance test relies on.
    /// </summary>
    static GameEventController NewController() => new GameObject("GameEventController").AddComponent<GameEventController>();

    /// <summary>
    /// Number and id are written out because neither follows from the member name: Collect_Gems1 is
    /// stored as CollectGem1, Collect_Izo6 is 44 right after Collect_Izo4 at 43, and Collect_Brick9
    /// jumps to 2009 while Collect_Brick8 is 31.
    /// </summary>
    public static TheoryData<GameEvent, int, string> Facts => new()
    {
        { GameEvent.PlayerConnection, 1, "PlayerConnection" },
        { GameEvent.MaxDamageDealt, 7, "MaxDamageDealt" },
        { GameEvent.RecruitHelper_Damage, 14, "RecruitHelperDamage" },
        { GameEvent.OpenChest_SkipIt, 1019, "OpenChestSkipIt" },
        { GameEvent.Collect_Pack_Resources, 21, "CollectPackResources" },
        { GameEvent.Collect_Gems1, 22, "CollectGem1" },
        { GameEvent.Collect_Coin1, 23, "CollectCoin1" },
        { GameEvent.Collect_Brick8, 31, "CollectBrick8" },
        { GameEvent.Collect_Brick9, 2009, "CollectBrick9" },
        { GameEvent.Collect_Tube1, 32, "CollectTube1" },
        { GameEvent.Collect_Tube9, 3009, "CollectTube9" },
        { GameEvent.Collect_Izo4, 43, "CollectIzo4" },
        { GameEvent.Collect_Izo6, 44, "CollectIzo6" },
        { GameEvent.Collect_Izo9, 4009, "CollectIzo9" },
        { GameEvent.Hat_Buy, 1001, "HatBuy" },
        { GameEvent.Weapon_Upgrade, 1003, "WeaponUpgrade" },
    };

    /// <summary>
    /// The key in Prefs is "GameEvent_" plus the id, so renaming an id would cut a player off from
    /// the total already saved under the old key.
    /// </summary>
    [Theory, MemberData(nameof(Facts))]
    public void Facts_keep_their_numbers_and_store_under_their_ids(GameEvent fact, int number, string id)
    {
        var c = NewController();
        Assert.Equal(number, (int)fact);
        Assert.Equal("GameEvent_" + id, c.events[fact].keyPlayerPref);
        // As a first report, 3 gives 3 both as a sum (0 + 3) and as a maximum, so one assertion
        // fits both kinds of fact.
        c.SendEvent(fact, 3);
        Assert.Equal(3f, Prefs.GetFloat("GameEvent_" + id));
    }

    [Fact]
    public void All_53_facts_have_a_storage_and_only_MaxDamageDealt_is_a_maximum()
    {
        var c = NewController();
        Assert.Equal(53, c.events.Count);
        Assert.False(c.events.ContainsKey(GameEvent.None));
        // Two facts with the same key would add to one stored total; counting distinct keys
        // catches that, which the plain count of 53 would not.
        Assert.Equal(53, c.events.Values.Select(s => s.keyPlayerPref).Distinct().Count());
        Assert.Equal(new[] { GameEvent.MaxDamageDealt },
            c.events.Values.Where(s => s.gameEventType == GameEventType.Maximum).Select(s => s.gameEvent));
        Assert.Equal(0, LogCount("has not been registered"));
    }

    [Fact]
    public void Sums_add_up_over_sessions_and_listeners_get_the_reported_value()
    {
        var c = NewController();
        var heard = new List<(GameEvent, float)>();
        Action<GameEvent, float> listener = (e, v) => heard.Add((e, v));
        c.Register(GameEvent.EnemyKill, listener);
        // Registering the same delegate again must not double the calls: two reports below give
        // two entries in heard, not four.
        c.Register(GameEvent.EnemyKill, listener); // kept once
        c.SendEvent(GameEvent.EnemyKill, 1);
        c.SendEvent(GameEvent.EnemyKill, 1);
        Assert.Equal(2f, Prefs.GetFloat("GameEvent_EnemyKill"));
        Assert.Equal(2f, c.GetSessionValue(GameEvent.EnemyKill));
        // Listeners get the amount of each report, 1 and 1, and not the running total of 2.
        Assert.Equal(new[] { (GameEvent.EnemyKill, 1f), (GameEvent.EnemyKill, 1f) }, heard);

        c.SendEvent(GameEvent.DamageDealt, 150);
        c.SendEvent(GameEvent.DamageDealt, -50); // a negative report lowers both
        Assert.Equal(100f, c.GetValue(GameEvent.DamageDealt));
        Assert.Equal(100f, c.GetSessionValue(GameEvent.DamageDealt));

        // From here a new run reads the same store: EnemyKill starts with a total of 2 and a
        // session value of 0, so a report of 5 makes them 7 and 5.
        Restart();
        var next = NewController();
        Assert.Equal(2f, next.GetValue(GameEvent.EnemyKill));
        Assert.Equal(0f, next.GetSessionValue(GameEvent.EnemyKill));
        next.SendEvent(GameEvent.EnemyKill, 5);
        Assert.Equal(7f, next.GetValue(GameEvent.EnemyKill));
        Assert.Equal(5f, next.GetSessionValue(GameEvent.EnemyKill));
        Assert.Equal(100f, next.GetValue(GameEvent.DamageDealt));
    }

    [Fact]
    public void A_maximum_keeps_the_largest_value_for_life_and_for_the_session()
    {
        // Written before the restart, so the controller made afterwards meets 500 as the record of
        // an earlier run.
        Prefs.SetFloat("GameEvent_MaxDamageDealt", 500);
        Restart();
        var c = NewController();
        var heard = new List<float>();
        c.Register(GameEvent.MaxDamageDealt, (_, v) => heard.Add(v));

        c.SendEvent(GameEvent.MaxDamageDealt, 100);
        c.SendEvent(GameEvent.MaxDamageDealt, 300);
        // The two maxima are kept apart: 300 is the best of this session but leaves the stored 500
        // as it is.
        Assert.Equal(300f, c.GetSessionValue(GameEvent.MaxDamageDealt));
        Assert.Equal(500f, c.GetValue(GameEvent.MaxDamageDealt));
        c.SendEvent(GameEvent.MaxDamageDealt, 200);
        // Listeners follow the session maximum. They heard 100 and 300, though both are below the
        // lifetime 500, and did not hear 200 because it is below the session's 300.
        Assert.Equal(new[] { 100f, 300f }, heard);

        c.SendEvent(GameEvent.MaxDamageDealt, 700);
        Assert.Equal(700f, c.GetValue(GameEvent.MaxDamageDealt));
        Assert.Equal(700f, c.GetSessionValue(GameEvent.MaxDamageDealt));
        Assert.Equal(new[] { 100f, 300f, 700f }, heard);

        Restart();
        var next = NewController();
        Assert.Equal(700f, next.GetValue(GameEvent.MaxDamageDealt));
        // In a new run even 50 is a session maximum, while the lifetime value stays at 700.
        next.SendEvent(GameEvent.MaxDamageDealt, 50);
        Assert.Equal(50f, next.GetSessionValue(GameEvent.MaxDamageDealt));
        Assert.Equal(700f, next.GetValue(GameEvent.MaxDamageDealt));
    }

    [Fact]
    public void Unknown_facts_log_and_do_nothing()
    {
        var c = NewController();
        c.SendEvent(GameEvent.None, 1);
        Assert.Equal(0f, c.GetValue(GameEvent.None));
        // 5000 has no enum member, so the message checked below shows the bare number where None
        // shows its name.
        Assert.Equal(0f, c.GetSessionValue((GameEvent)5000));
        c.Register(GameEvent.None, (_, _) => { });
        c.Unregister(GameEvent.None, (_, _) => { });
        Assert.True(log.Contains("GameEventController: Received unknown event 'None', make sure the controller has been initialized"));
        Assert.True(log.Contains("GameEventController: Getting value of unknown event 'None', make sure the controller has been initialized"));
        Assert.True(log.Contains("GameEventController: Getting session value of unknown event '5000', make sure the controller has been initialized"));
        Assert.True(log.Contains("GameEventController: Registering to unknown event 'None', make sure the controller has been initialized"));
        Assert.True(log.Contains("GameEventController: Unregistering from unknown event 'None', make sure the controller has been initialized"));
        // An unknown fact must not leave a key behind in the store either.
        Assert.False(Prefs.HasKey("GameEvent_None"));
    }

    [Fact]
    public void A_listener_may_unregister_itself_while_being_told()
    {
        var c = NewController();
        int first = 0, second = 0;
        // Declared as null first because the lambda has to name its own variable to unregister
        // itself.
        Action<GameEvent, float>? once = null;
        once = (_, _) => { first++; c.Unregister(GameEvent.WeaponShot, once!); };
        c.Register(GameEvent.WeaponShot, once);
        c.Register(GameEvent.WeaponShot, (_, _) => second++);
        c.SendEvent(GameEvent.WeaponShot, 1);
        c.SendEvent(GameEvent.WeaponShot, 1);
        // The first listener hears only the first report. The second must hear both: if removing
        // an entry during the round made the loop skip its neighbour, second would be 1.
        Assert.Equal((1, 2), (first, second));
    }

    [Fact]
    public void One_controller_per_run_that_outlives_scene_loads()
    {
        var c = NewController();
        c.SendEvent(GameEvent.LevelStart, 1);
        var second = NewController();
        // The duplicate is checked after a frame has run, so it has to be gone by then, not
        // already when AddComponent returns.
        Frames(1);
        Assert.Same(c, GameEventController.instance);
        Assert.True(second.destroyed);

        // The scene is registered with an empty builder, so it makes no controller of its own and
        // the instance found after the load has to be the surviving one.
        SceneManager.Register(1, "Game", _ => { });
        SceneManager.LoadSceneNow(1);
        Frames(1);
        Assert.Same(c, GameEventController.instance);
        Assert.False(c.destroyed);
        Assert.Equal(1f, c.GetSessionValue(GameEvent.LevelStart)); // the session is the run, not the scene
    }
}
