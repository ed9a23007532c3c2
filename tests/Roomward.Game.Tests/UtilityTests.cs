/*
 * Checks the small helpers the game rests on: list shuffling and reordering, collision agents,
 * timed destroy and disable, transform copying, saved preferences, and the JSON storage and deep
 * copy of classes. Each test builds its own objects and preference keys; where a component works
 * over time, the test drives it by calling Frames and then looks at the result. Sample is the
 * payload for the JSON tests, and the generated TestJson supplies the type metadata their helpers
 * take. Rng, Prefs and Time are static, so the class sits in the "engine" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game.Tests;

public sealed class Sample
{
    public int level { get; set; }
    /// <summary>
    /// The list must exist from the start: an initialiser such as names = { "a", "b" } only calls
    /// Add on it and would fail on null.
    /// </summary>
    public List<string> names { get; set; } = new();
}

[JsonSerializable(typeof(Sample))]
internal sealed partial class TestJson : JsonSerializerContext;

[Collection("engine")]
public sealed class UtilityTests : GameTest
{
    [Fact]
    public void Shuffling_fewer_than_two_items_draws_nothing()
    {
        // Seeding twice with 7 makes draws visible: had either shuffle taken a number, next would
        // be a later value of the sequence than the first one it is compared with.
        Rng.Seed(7);
        var one = new List<int> { 42 };
        one.Shuffle();
        new List<int>().Shuffle();
        float next = Rng.value;
        Rng.Seed(7);
        Assert.Equal(Rng.value, next);
        Assert.Equal(new[] { 42 }, one);
    }

    [Fact]
    public void Shuffle_gives_every_order_about_equally_often()
    {
        var counts = new Dictionary<string, int>();
        // Three letters have 3! = 6 orders, so 6000 rounds give about 1000 of each.
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // An order that never came up has no key, so the range check alone would miss it.
        Assert.Equal(6, counts.Count);
        // Chance moves a count by about 29 (the square root of 6000 × 1/6 × 5/6), so a margin of
        // 150 is roughly five such steps.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>
    /// Index 2 lifts c out of abcd and gives cabd. Index 4 is one past the end and -1 is before the
    /// start: both leave the list as it was instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "abcd")]
    [InlineData(2, "cabd")]
    [InlineData(3, "dabc")]
    [InlineData(4, "abcd")]
    [InlineData(-1, "abcd")]
    public void Moving_an_item_to_the_front_keeps_the_others_in_order(int index, string expected)
    {
        var list = "abcd".ToList();
        list.MoveItemAtIndexToFront(index);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    /// <summary>
    /// The agent reaches Ping and Pong through the names in sendMessages, so renaming a method here
    /// means changing those strings too. Messages and the action write to one list, which makes
    /// their order part of the check.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();
        public void Ping() => calls.Add("ping");
        public void Pong() => calls.Add("pong");
    }

    /// <summary>
    /// Of the four collisions below, three carry a listed tag and the enemy does not. Both cases
    /// therefore count 3, but the one-time agent acts on the first match only and leaves a single
    /// action,ping,pong.
    /// </summary>
    [Theory]
    [InlineData(true, "action,ping,pong", 3)]
    [InlineData(false, "action,ping,pong,action,ping,pong,action,ping,pong", 3)]
    public void A_collision_agent_counts_every_matching_collision_and_acts_once_when_one_time(bool oneTime, string expected, int counted)
    {
        var go = new GameObject("agent");
        var receiver = go.AddComponent<Receiver>();
        var agent = go.AddComponent<CollisionEnterAgent>(a =>
        {
            a.tags = new[] { "Player", "Helper" };
            a.isOneTime = oneTime;
            a.sendMessages = new[] { "Ping", "Pong" };
        });
        agent.onEnterAction += () => receiver.calls.Add("action");
        var player = new GameObject("player") { tag = "Player" };
        var helper = new GameObject("helper") { tag = "Helper" };
        var enemy = new GameObject("enemy") { tag = "Enemy" };

        agent.OnCollision(player);
        agent.OnCollision(enemy);
        agent.OnCollision(helper);
        agent.OnCollision(player);

        Assert.Equal(expected, string.Join(",", receiver.calls));
        Assert.Equal(counted, agent.collisionsCounter);
    }

    [Fact]
    public void Delayed_destroy_waits_on_game_time_while_delayed_disable_waits_on_real_time()
    {
        var destroyed = new GameObject("destroyed");
        destroyed.AddComponent<DelayDestroy>();
        var disabled = new GameObject("disabled");
        disabled.AddComponent<DelayDisable>();
        // Scale 0 stops game time while real time runs on, so the same 70 frames are enough for
        // the disable and count nothing towards the destroy.
        Time.timeScale = 0;

        Frames(70);
        Assert.False(disabled.activeSelf);
        Assert.False(destroyed.destroyed);

        Time.timeScale = 1;
        Frames(70);
        Assert.True(destroyed.destroyed);
    }

    [Fact]
    public void Delayed_disable_starts_afresh_on_every_later_enabling()
    {
        var go = new GameObject("popup");
        var delay = go.AddComponent<DelayDisable>();
        // Adding the component does not start it; that takes a frame.
        Assert.False(delay.started);
        Frames(30);
        Assert.True(delay.started);
        go.SetActive(false);
        go.SetActive(true);
        Frames(45); // past the first enabling's second, short of the second one's
        Assert.True(go.activeSelf);
        // 45 + 20 = 65 frames since the second enabling, enough for its countdown to end.
        Frames(20);
        Assert.False(go.activeSelf);

        // Here the component itself had switched the object off, and it must still count anew.
        go.SetActive(true);
        Frames(65);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Copy_components_follow_their_targets()
    {
        var target = new GameObject("target");
        target.transform.position = new System.Numerics.Vector3(1, 2, 3);
        target.transform.rotation = MathX.Euler(0, 90, 0);
        var both = new GameObject("both").AddComponent<CopyTransform>(c => { c.targetTransform = target.transform; c.followPosition = true; c.followRotation = true; });
        // followRotation is left at its default, which has to be off for the rotation to stay at
        // identity.
        var posOnly = new GameObject("pos").AddComponent<CopyTransform>(c => { c.targetTransform = target.transform; c.followPosition = true; });
        var rot = new GameObject("rot").AddComponent<CopyRotation>(c => c.target = target.transform);
        Frames();
        Assert.Equal(target.transform.position, both.transform.position);
        Assert.Equal(target.transform.rotation, both.transform.rotation);
        Assert.Equal(System.Numerics.Quaternion.Identity, posOnly.transform.rotation);
        Assert.Equal(target.transform.rotation, rot.transform.rotation);
        // The target stands at (1, 2, 3), so a zero position shows that only the rotation was
        // taken over.
        Assert.Equal(System.Numerics.Vector3.Zero, rot.transform.position);
    }

    [Fact]
    public void Saved_values_read_once_write_through_when_asked_and_report_changes()
    {
        Prefs.SetInt("coins", 5);
        var changes = new List<int>();
        // The stored 5 wins over the default 0. The flag makes each set reach Prefs at once, and
        // the callback receives the new value.
        var coins = new SavedInt("coins", 0, true, changes.Add);
        Assert.Equal(5, coins.Value);
        Prefs.SetInt("coins", 9);
        Assert.Equal(5, coins.Value); // cached
        coins.Value = 7;
        Assert.Equal(7, Prefs.GetInt("coins"));
        Assert.Equal(new[] { 7 }, changes);

        // With the flag off a set stays in memory, and the key does not exist until Save.
        var speed = new SavedFloat("speed", 1.5f, false);
        Assert.Equal(1.5f, speed.Value);
        speed.Value = 2.25f;
        Assert.False(Prefs.HasKey("speed"));
        speed.Save();
        Assert.Equal(2.25f, Prefs.GetFloat("speed"));
        Assert.Equal("2.25", speed.ToString());

        // A stored 2 reads as false and 1 as true, so the rule is not simply "anything but zero".
        Prefs.SetInt("flag", 2);
        Assert.False(new SavedBool("flag").Value);
        Prefs.SetInt("flag", 1);
        Assert.True(new SavedBool("flag").Value);
        new SavedBool("other") { Value = true }.Save();
        Assert.Equal(1, Prefs.GetInt("other"));

        Assert.Equal("none", new SavedString("name", "none").Value);
    }

    [Fact]
    public void Saved_classes_round_trip_and_are_committed_at_once()
    {
        var sample = new Sample { level = 3, names = { "a", "b" } };
        int commits = store.commits;
        UsefulExtensions.SaveClass("gear", sample, TestJson.Default.Sample);
        Assert.Equal(commits + 1, store.commits);
        Assert.Contains(store.LoadAll(), kv => kv.Key == "gear");

        var back = UsefulExtensions.GetClass("gear", new Sample(), TestJson.Default.Sample);
        Assert.Equal(3, back.level);
        Assert.Equal(new[] { "a", "b" }, back.names);

        var fallback = new Sample { level = -1 };
        // A missing key hands back the very object passed as default, not a copy of it.
        Assert.Same(fallback, UsefulExtensions.GetClass("missing", fallback, TestJson.Default.Sample));
    }

    [Fact]
    public void A_damaged_saved_class_gives_the_default_logs_its_key_and_stays_stored()
    {
        using var log = new LogCapture();
        // The text breaks off inside the array, after a readable level. The result must still be
        // the whole default, not an object filled halfway.
        Prefs.SetString("gear", "{\"level\": 3, \"names\": [");
        var fallback = new Sample { level = -1 };
        Assert.Same(fallback, UsefulExtensions.GetClass("gear", fallback, TestJson.Default.Sample));
        Assert.Single(log.lines, l => l.level == LogLevel.Error && l.line.Contains("'gear'"));
        // The damaged text is not overwritten with the default, so it can still be examined.
        Assert.Equal("{\"level\": 3, \"names\": [", Prefs.GetString("gear"));
    }

    [Fact]
    public void A_deep_copy_shares_nothing_with_its_source()
    {
        var sample = new Sample { level = 2, names = { "x" } };
        var copy = GenericCopyMaker.GetDeepCopy(sample, TestJson.Default.Sample);
        // The list is the telling member: a shallow copy would share it and "y" would turn up in
        // the source, whereas the int is separate either way.
        copy.names.Add("y");
        copy.level = 5;
        Assert.Equal(new[] { "x" }, sample.names);
        Assert.Equal(2, sample.level);
    }
}
