/*
 * Drives Animator through whole frames and checks its states, transitions, events, parameters and
 * weights, then checks how AnimatorControllerLoader reports bad content. Most playback tests parse
 * a controller from JSON, put it on a new object with Make, change parameters and call Frames,
 * because conditions and exit times are only acted on as frames run. A frame is a sixtieth of a
 * second, so the frame counts and tolerances follow from the durations in the JSON. Receiver
 * records the events with their times for comparison.
 */
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Sits on the animator's own object to receive its events, and stamps them with unscaled time
    /// so that they can be compared while the time scale is zero.
    /// </summary>
    sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string name, float at)> calls = new();
        public void OnAnimationEvent(string function) => calls.Add((function, Time.unscaledTime));
    }

    /// <summary>
    /// An empty behaviour whose per-frame allocation serves as the baseline for the animator's.
    /// </summary>
    sealed class Idle : Behaviour { protected override void Update() { } }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds content/animators, so the result
    /// does not depend on the working directory or the depth of the build output.
    /// </summary>
    static string ContentDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "animators"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }

    static (Animator anim, Receiver rec) Make(AnimatorController c)
    {
        var go = new GameObject("body");
        var rec = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>(a => a.controller = c);
        return (anim, rec);
    }

    /// <summary>
    /// Layer 0 switches between Idle and Run by a bool, fading over 0.2 s one way and at once on
    /// the way back. Layer 1 waits in Empty until the Hit trigger starts Attack from any state,
    /// then returns at exit time 1. Attack lasts 1 s at speed 1, so there its seconds and
    /// normalised times are the same number; tests below rely on that.
    /// </summary>
    const string Attack = """
    {
      "parameters": [ { "name": "Run", "type": "bool" }, { "name": "Hit", "type": "trigger" },
                      { "name": "AttackSpeed", "type": "float", "default": 1 }, { "name": "Combo", "type": "int", "default": 2 } ],
      "layers": [
        { "name": "Base", "states": [
            { "name": "Idle", "duration": 1, "loop": true },
            { "name": "Run", "duration": 0.5, "loop": true } ],
          "transitions": [
            { "from": "Idle", "to": "Run", "duration": 0.2, "conditions": [ { "parameter": "Run", "mode": "if" } ] },
            { "from": "Run", "to": "Idle", "conditions": [ { "parameter": "Run", "mode": "ifNot" } ] } ] },
        { "name": "Upper", "weight": 0, "states": [
            { "name": "Empty", "duration": 1, "loop": true },
            { "name": "Attack", "duration": 1, "speedParameter": "AttackSpeed",
              "events": [ { "time": 0, "function": "OnSwing" }, { "time": 0.5, "function": "OnDamage" }, { "time": 1, "function": "OnEndAttack" } ] } ],
          "transitions": [
            { "from": "any", "to": "Attack", "conditions": [ { "parameter": "Hit", "mode": "if" } ] },
            { "from": "Attack", "to": "Empty", "exitTime": 1 } ] }
      ]
    }
    """;

    /// <summary>Fired in the frame that reached the expected time (frame steps add up with rounding).</summary>
    static void AtFrameOf(float actual, float expected) => Assert.InRange(actual, expected - 1e-3f, expected + 1.5f / 60);

    static AnimatorController AttackController() => AnimatorControllerLoader.Parse(Attack, "test.json", "attack");

    [Fact]
    public void The_example_controller_opens_shows_and_closes_in_real_time()
    {
        AnimatorControllers.LoadFolder(Path.Combine(ContentDir(), "animators"));
        Assert.True(AnimatorControllers.TryGet("example", out var example));
        var (anim, rec) = Make(example);
        var fired = new List<string>();
        anim.animationEvent += fired.Add;
        Time.timeScale = 0; // a pausing menu still animates

        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // A 16th frame would already reach 0.267 s; the 17th leaves room for the transition that
        // follows the opening.
        Frames(17); // 0.283 s: past the 0.25 s opening, then its exit-time transition
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Shown"));

        anim.SetTrigger("Close");
        Frames(1);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Close"));
        Assert.True(info.normalizedTime < 1);
        // With the frame above this makes 16 frames, or 0.267 s, since the trigger was set.
        Frames(15);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1);
        Assert.Single(rec.calls, c => c.name == "OnClosed");
        // The C# event and the receiver component must report the same functions in the same
        // order.
        Assert.Equal(rec.calls.Select(c => c.name), fired);
        Assert.Equal(0f, anim.GetRigWeight("Point"));
        Assert.Equal(0f, anim.GetLayerWeight(1));
    }

    [Fact]
    public void Events_fire_at_their_normalised_times_scaled_by_the_speed_parameter()
    {
        var (anim, rec) = Make(AttackController());
        Frames(1);
        float start = Time.unscaledTime;
        anim.SetTrigger("Hit");
        // 70 frames are 1.17 s, enough to finish the attack and return to Empty. The event at time
        // 1 must still fire although the exit transition is due at that same moment.
        Frames(70); // the trigger is taken on the first frame; 1 s of attack follows
        Assert.Equal(new[] { "OnSwing", "OnDamage", "OnEndAttack" }, rec.calls.Select(c => c.name));
        AtFrameOf(rec.calls[0].at - start, 0);
        AtFrameOf(rec.calls[1].at - start, 0.5f);
        AtFrameOf(rec.calls[2].at - start, 1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("Empty"));
        Assert.False(anim.GetBool("Hit")); // the transition used the trigger up

        rec.calls.Clear();
        // At speed 2 the 1 s attack takes 0.5 s, so the event at normalised time 0.5 is due after
        // 0.25 s.
        anim.SetFloat("AttackSpeed", 2);
        anim.SetTrigger("Hit");
        start = Time.unscaledTime;
        Frames(40);
        AtFrameOf(rec.calls[1].at - start, 0.25f);
        AtFrameOf(rec.calls[2].at - start, 0.5f);
    }

    [Fact]
    public void Looping_states_repeat_their_events_every_loop()
    {
        // Event times are fractions of the state's length: 0.25 of 0.5 s puts the steps at 0.125,
        // 0.625, 1.125 and 1.625 s.
        var c = AnimatorControllerLoader.Parse("""
            { "layers": [ { "states": [ { "name": "Walk", "duration": 0.5, "loop": true,
                "events": [ { "time": 0.25, "function": "Step" } ] } ] } ] }
            """, "walk.json", "walk");
        var (anim, rec) = Make(c);
        Frames(120); // 2 s = 4 loops
        Assert.Equal(4, rec.calls.Count);
        // The normalised time of a looping state counts whole loops and does not wrap to zero, so
        // 2 s of a 0.5 s state reads about 4.
        Assert.InRange(anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3.95f, 4.05f);

        // Running it costs no more than any behaviour's frame.
        rec.calls.Clear(); // keeps its room for the next four
        // The counter covers this thread's managed allocations only, so nothing else may be
        // allocated here between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long withAnimator = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4, rec.calls.Count);
        rec.calls.Clear();
        // The animator is swapped for one idle behaviour, so both measurements run the same number
        // of enabled behaviours and must match to the byte.
        anim.enabled = false;
        var idle = new GameObject("idle").AddComponent<Idle>();
        // Lets the new behaviour get through its first frame before measuring, so that one-time
        // start-up work is not counted.
        Frames(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(GC.GetAllocatedBytesForCurrentThread() - before, withAnimator);
        GameObject.Destroy(idle.gameObject);
        anim.enabled = true;
        // Enabled but at speed zero, the state makes no progress, so 30 frames, as long as a whole
        // loop, fire nothing.
        anim.speed = 0;
        Frames(30);
        Assert.Empty(rec.calls);
    }

    [Fact]
    public void Cross_fades_blend_over_seconds_and_parameters_drive_transitions()
    {
        var (anim, _) = Make(AttackController());
        anim.SetBool("Run", true);
        Frames(1);
        // During a fade the old state stays the current one and the target is reported as next;
        // they change places only when the fade ends.
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("Run"));
        Frames(5);
        // The frame that started the fade counts too: 6 frames are 0.1 s, half of the 0.2 s
        // duration.
        Assert.InRange(anim.GetAnimatorTransitionInfo(0).normalizedTime, 0.45f, 0.55f);
        // This makes 13 frames, one more than the 12 that the fade needs.
        Frames(7);
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        anim.SetBool("Run", false);
        Frames(1);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // duration 0: at once

        // From code, on a named layer, starting some seconds in.
        anim.CrossFade("Attack", 0.1f, 1, 0.25f);
        // CrossFade takes effect in the call itself, with no frame needed before the next state
        // can be read.
        Assert.True(anim.GetNextAnimatorStateInfo(1).IsName("Attack"));
        Frames(7);
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("Attack"));
        // The target state runs on while it fades in: 0.25 s plus 7 frames gives about 0.367, with
        // half a frame allowed either side.
        Assert.InRange(anim.GetCurrentAnimatorStateInfo(1).normalizedTime, 0.25f + 6.5f / 60, 0.25f + 7.5f / 60);

        // Layer -1 finds the state's layer; Play from a normalised time; a missing state changes nothing.
        anim.Play("Run", -1, 0.5f);
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // States can be named by hash as well, and no start time is given here.
        anim.Play(Animator.StringToHash("Run"));
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime); // already playing: keeps its time
        var lines = new List<string>();
        using (Log.AddCapture((_, l) => lines.Add(l))) anim.CrossFade("Jump", 0.1f, 0);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Contains(lines, l => l.Contains("'Jump' could not be found"));
    }

    [Fact]
    public void Parameters_weights_and_rigs_keep_their_values_until_disabled()
    {
        var (anim, _) = Make(AttackController());
        Assert.Equal(1f, anim.GetFloat("AttackSpeed"));
        Assert.Equal(2, anim.GetInteger("Combo"));
        anim.SetInteger("Combo", 5);
        anim.SetFloat("AttackSpeed", 1.5f);
        // Layer weights are clamped to 1, as the check further down shows.
        anim.SetLayerWeight(1, 1.7f);
        anim.SetLayerWeight(9, 0.4f); // layers beyond the controller's still keep a weight
        anim.GetRig("GunAiming").weight = 0.3f;
        anim.SetTrigger("Hit");
        // The trigger is withdrawn before a frame could use it, so layer 1 must stay in Empty.
        anim.ResetTrigger("Hit");
        Frames(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("Empty"));
        Assert.Equal(5, anim.GetInteger("Combo"));
        Assert.Equal(1f, anim.GetLayerWeight(1));
        Assert.Equal(0.4f, anim.GetLayerWeight(9));
        Assert.Equal(0.3f, anim.GetRigWeight("GunAiming"));

        var lines = new List<string>();
        // Setting an unknown parameter twice must log one line only, so that a call made every
        // frame cannot flood the log. A setter of the wrong type is reported as well, with the
        // parameter's real type.
        using (Log.AddCapture((_, l) => lines.Add(l)))
        {
            anim.SetFloat("Nope", 1);
            anim.SetFloat("Nope", 2);
            anim.SetFloat("Run", 1);
        }
        Assert.Single(lines, l => l.Contains("'Nope' does not exist"));
        Assert.Single(lines, l => l.Contains("'Run' is a Bool"));

        // Switching the object off and on returns parameters and layer weights to the controller's
        // own values: Combo goes from 5 back to 2, and layer 1 from 1 back to 0.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.Equal(2, anim.GetInteger("Combo"));
        Assert.Equal(0f, anim.GetLayerWeight(1));
        Assert.Equal(0.3f, anim.GetRigWeight("GunAiming")); // rigs are the body's, not the state machine's
    }

    /// <summary>
    /// Each row breaks one rule. The message gives the file, then the path to the field with
    /// indexes counted from zero, then the reason; text that is not JSON at all has no such path,
    /// so the line number takes its place.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "Nope", "exitTime": 1 } ] } ] }""",
        "bad.json: layers[0].transitions[0].to: no state 'Nope' on this layer")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "durration": 1 } ] } ] }""",
        "bad.json: layers[0].states[0].durration: unknown field 'durration'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "duration": "long" } ] } ] }""",
        "bad.json: layers[0].states[0].duration: \"long\" is not a number")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "any", "to": "A" } ] } ] }""",
        "bad.json: layers[0].transitions[0]: needs conditions or an exitTime")]
    [InlineData("""{ "parameters": [ { "name": "S", "type": "float" } ], "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "any", "to": "A", "conditions": [ { "parameter": "S", "mode": "if" } ] } ] } ] }""",
        "bad.json: layers[0].transitions[0].conditions[0].mode: 'if' does not fit the float 'S'")]
    [InlineData("""{ "parameters": [ { "name": "S", "type": "float" }, { "name": "S", "type": "bool" } ], "layers": [ { "states": [ { "name": "A" } ] } ] }""",
        "bad.json: parameters[1].name: 'S' is declared twice")]
    [InlineData("""{ "parameters": [ { "name": "S", "type": "double" } ], "layers": [ { "states": [ { "name": "A" } ] } ] }""",
        "bad.json: parameters[0].type: 'double' is not float, int, bool or trigger")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "events": [ { "time": 1.5, "function": "F" } ] } ] } ] }""",
        "bad.json: layers[0].states[0].events[0].time: 1.5 is outside")]
    [InlineData("""{ "layers": [ ] }""", "bad.json: layers: needs at least one layer")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ] } """, "bad.json: line 1: is not valid JSON")]
    public void Bad_files_fail_with_one_line_naming_file_and_field(string json, string expected)
    {
        var e = Assert.Throws<AnimatorContentException>(() => AnimatorControllerLoader.Parse(json, "bad.json", "bad"));
        // Only the start is compared, because some rows give just the leading part of the message.
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Eleven_layers_are_refused()
    {
        // One layer more than the limit, each valid in itself, so that the count is the only thing
        // to refuse.
        var layers = string.Join(",", Enumerable.Repeat("""{ "states": [ { "name": "A" } ] }""", 11));
        // With two dollar signs only double braces insert a value, so the single ones remain plain
        // JSON.
        var e = Assert.Throws<AnimatorContentException>(() => AnimatorControllerLoader.Parse($$"""{ "layers": [ {{layers}} ] }""", "many.json", "many"));
        Assert.Equal("many.json: layers: has 11 layers, at most 10 are allowed", e.Message);
    }
}
