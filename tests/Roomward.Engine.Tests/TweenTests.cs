/*
 * Checks tweens and sequences by running fixed frames and comparing values at chosen times.
 * Seconds turns a duration into whole frames, and Near allows for the small drift of adding up
 * steps; where a tween has ended, many tests demand the exact end value instead. Tweens run in a
 * shared engine that reuses their bodies, so some tests check that handles, kills and destroyed
 * targets leave nothing running and that a steady load allocates nothing.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class TweenTests : EngineTest
{
    const float Step = Time.headlessStep;

    static void Near(float expected, float actual, float tolerance = 2e-3f) => Assert.InRange(actual, expected - tolerance, expected + tolerance);

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Frames of the fixed step covering that many seconds.</summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    /// <summary>
    /// A heap object for the getter and setter lambdas to share, so a test can tween a plain number
    /// without a scene object.
    /// </summary>
    sealed class Box { public float v; }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void Values_at_set_times_follow_the_ease(Ease ease, float at, float expected)
    {
        var box = new Box();
        bool done = false;
        Tween.To(() => box.v, x => box.v = x, 10, 1).SetEase(ease).OnComplete(() => done = true);
        Seconds(at);
        // The tween goes from 0 to 10 in one second, so time equals progress: OutQuad at 0.5 gives
        // 1 - 0.5 * 0.5 = 0.75, or 7.5.
        Near(expected * 10, box.v, 0.02f);
        Assert.Equal(at >= 1, done);
    }

    [Fact]
    public void Eases_by_name_and_their_shapes()
    {
        Assert.True(Eases.TryParse("outBack", out var e) && e == Ease.OutBack);
        Assert.False(Eases.TryParse("Wobbly", out _));
        // Enum parsing in .NET accepts numbers as text, so a numeric name has to be refused
        // explicitly.
        Assert.False(Eases.TryParse("3", out _));
        // Each ease must start at 0 and end at 1, or tweens would jump at their ends. In between,
        // the Back eases may leave that range.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Near(0, Eases.Evaluate(ease, 0), 1e-4f);
            Near(1, Eases.Evaluate(ease, 1), 1e-4f);
        }
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.3f) < 0);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_it_starts_and_lands_exactly()
    {
        var go = new GameObject("a");
        int completed = 0;
        Tween.LocalMove(go.transform, new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        Seconds(0.25f);
        go.transform.localPosition = new Vector3(2, 0, 0); // moved before the tween starts
        Seconds(0.5f);
        // At 0.75 s the tween is halfway from 2 to 4. Had it taken its start value when created,
        // it would be at 2.
        Near(new Vector3(3, 0, 0), go.transform.localPosition);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.localPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Sequences_place_appends_joins_inserts_intervals_and_callbacks_on_one_timeline()
    {
        var go = new GameObject("a");
        var img = go.AddComponent<Image>();
        var log = new List<string>();
        float t0 = Time.time;
        // Rounds to tenths of a second, so that a callback landing a frame late still gives a
        // stable text.
        void Mark(string what) => log.Add($"{what}@{MathF.Round((Time.time - t0) * 10) / 10}");

        // Without the delay, the first move and the fade fill 0 to 0.5, "moved" falls at 0.5, the
        // second move fills 0.5 to 1 and the interval 1 to 1.5. The inserted scale runs from 0.2
        // to 0.4, beside the others and without moving them.
        var s = Sequence.Create()
            .Append(Tween.LocalMove(go.transform, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(Tween.Fade(img, 0, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("moved"))
            .Append(Tween.LocalMove(go.transform, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear)) // from where the first left it
            .AppendInterval(0.5f)
            .Insert(0.2f, Tween.Scale(go.transform, 3, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(1.5f, () => Mark("end"))
            .SetDelay(0.5f)
            .OnComplete(() => Mark("complete"));
        // The duration leaves out the 0.5 s delay.
        Near(1.5f, s.Duration());

        Seconds(0.5f); // the delay
        Near(Vector3.Zero, go.transform.localPosition);
        Near(1f, img.color.a);
        Seconds(0.3f);
        // 0.3 s into the timeline, the first move and the fade are at 0.3 / 0.5 = 60 %.
        Near(new Vector3(0.6f, 0, 0), go.transform.localPosition);
        Near(0.4f, img.color.a);
        Near(new Vector3(2, 2, 2), go.transform.localScale); // halfway through its 0.2 s
        Seconds(0.45f);
        // 0.75 s in, the second move is halfway: x stays at 1 and y has reached 1.
        Near(new Vector3(1, 1, 0), go.transform.localPosition);
        Near(new Vector3(3, 3, 3), go.transform.localScale);
        Seconds(0.8f);
        Near(new Vector3(1, 2, 0), go.transform.localPosition);
        Assert.Equal(new[] { "moved@1", "end@2", "complete@2" }, log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Loops_restart_yoyo_and_increment()
    {
        var restart = new Box(); var yoyo = new Box(); var inc = new Box(); var endless = new Box();
        int restartDone = 0;
        Tween.To(() => restart.v, x => restart.v = x, 1, 1).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => restartDone++);
        Tween.To(() => yoyo.v, x => yoyo.v = x, 1, 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);
        Tween.To(() => inc.v, x => inc.v = x, 1, 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        var forever = Tween.To(() => endless.v, x => endless.v = x, 1, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        Seconds(1.25f);
        // All four are a quarter into their second loop: restart begins again from 0, yoyo runs
        // back from 1, and incremental goes on from 1.
        Near(0.25f, restart.v); Near(0.75f, yoyo.v); Near(1.25f, inc.v); Near(0.75f, endless.v);
        Seconds(1f);
        // Restart ended after two loops and stays at 1. Yoyo is in its third loop, forwards again,
        // so an odd number of loops ends at the far value.
        Near(1f, restart.v); Near(0.25f, yoyo.v); Near(2.25f, inc.v);
        Assert.Equal(1, restartDone);
        Seconds(1f);
        Near(1f, yoyo.v); Near(3f, inc.v);
        Seconds(100f);
        Assert.True(forever.IsActive());
        forever.Complete(); // an endless tween only stops
        Assert.False(forever.IsActive());
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_steps_each_loop()
    {
        var go = new GameObject("a");
        int calls = 0;
        var s = Sequence.Create()
            .Append(Tween.Scale(go.transform, 2, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.LocalMove(go.transform, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(-1);
        Seconds(1.25f);
        // One loop lasts a second, so 0.25 s into the second the scale is halfway from 1 to 2
        // again.
        Near(new Vector3(1.5f, 1.5f, 1.5f), go.transform.localScale);
        Near(Vector3.Zero, go.transform.localPosition); // back at its start although its step has not begun
        Assert.Equal(1, calls);
        Seconds(2f);
        // At 3.25 s three loops have ended, each with one call.
        Assert.Equal(3, calls);
        s.Kill();
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Kill_complete_and_handles_that_outlive_their_tween()
    {
        var a = new Box(); var b = new Box();
        int done = 0;
        var first = Tween.To(() => a.v, x => a.v = x, 5, 1).OnComplete(() => done++);
        Seconds(0.2f);
        // A plain kill neither jumps to the end value nor calls OnComplete.
        first.Kill();
        Frames(5);
        Assert.Equal(0, done);
        Assert.InRange(a.v, 0.1f, 4f); // stays where it was stopped

        var second = Tween.To(() => b.v, x => b.v = x, 5, 1).OnComplete(() => done++);
        first.Kill(true); // the old handle cannot reach the tween now using the same body
        Assert.True(second.IsActive());
        second.Kill(true);
        // Kill with true finishes the tween first: the value lands on its end and OnComplete runs.
        Assert.Equal(5, b.v);
        Assert.Equal(1, done);

        var seq = Sequence.Create().Append(Tween.To(() => a.v, x => a.v = x, -1, 1)).AppendCallback(() => done++);
        // Completing a sequence carries its steps to their ends and still runs the callbacks on
        // the way, which brings the count to 2.
        seq.Complete();
        Assert.Equal(-1, a.v);
        Assert.Equal(2, done);
        Assert.Equal(0, TweenEngine.runningCount);
    }

    [Fact]
    public void Real_time_tweens_and_delayed_calls_run_while_the_game_is_paused()
    {
        var scaled = new Box(); var real = new Box();
        var calls = new List<string>();
        Tween.To(() => scaled.v, x => scaled.v = x, 1, 0.5f);
        Tween.To(() => real.v, x => real.v = x, 1, 0.5f).SetUpdate(true);
        Tween.DelayedCall(0.3f, () => calls.Add("scaled"));
        Tween.DelayedCall(0.3f, () => calls.Add("real"), realTime: true);
        Time.timeScale = 0;
        Seconds(1f);
        Assert.Equal(0f, scaled.v);
        Assert.Equal(1f, real.v);
        Assert.Equal(new[] { "real" }, calls);
        Time.timeScale = 2;
        // At double speed, 0.2 s of frames is 0.4 s of scaled time, enough for the 0.3 s delay
        // that stood still during the pause.
        Seconds(0.2f);
        Assert.Equal(new[] { "real", "scaled" }, calls);
    }

    [Fact]
    public void Tweens_die_with_their_target_and_by_target()
    {
        var go = new GameObject("a");
        var other = new GameObject("b");
        int done = 0;
        Tween.Scale(go.transform, 2, 1).OnComplete(() => done++);
        // The sequence is tied to the game object itself, while the tween above belongs to its
        // transform; destroying the object must end both.
        var seq = Sequence.Create().Append(Tween.LocalMove(go.transform, Vector3.One, 1)).SetTarget(go);
        Tween.Scale(other.transform, 2, 1);
        Tween.LocalMove(other.transform, Vector3.One, 1);
        Frames(2);
        GameObject.Destroy(go);
        Frames(2);
        Assert.False(seq.IsActive());
        // Returns how many were stopped: the scale and the move of the other transform.
        Assert.Equal(2, Tween.Kill(other.transform));
        Assert.Equal(0, TweenEngine.runningCount);
        // Neither a destroyed target nor a kill counts as completion.
        Assert.Equal(0, done);
    }

    [Fact]
    public void Rotations_take_the_shortest_way_unless_told_otherwise_and_punches_come_back()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.localEulerAngles = b.localEulerAngles = new Vector3(0, 350, 0);
        Tween.LocalRotate(a, new Vector3(0, 10, 0), 1).SetEase(Ease.Linear);
        Tween.LocalRotate(b, new Vector3(0, 10, 0), 1, shortest: false).SetEase(Ease.Linear);
        Seconds(0.5f);
        // From 350 to 10 the short way is 20 degrees through 0, so halfway is no rotation at all.
        Near(0, MathX.Angle(a.localRotation, Quaternion.Identity), 0.1f);
        Near(180, b.localEulerAngles.Y, 0.1f); // the long way, through 180

        var p = new GameObject("p").transform;
        var rt = p.gameObject.AddComponent<RectTransform>();
        float peak = 0;
        Tween.PunchScale(p, new Vector3(0.5f, 0.5f, 0.5f), 0.5f, vibrato: 4, elasticity: 0).OnUpdate(() => peak = MathF.Max(peak, p.localScale.X));
        Tween.Size(rt, new Vector2(200, 50), 0.5f).SetEase(Ease.Linear);
        Seconds(0.25f);
        // Halfway to 200 this gives 150, so the width started at 100.
        Near(new Vector2(150, 75).X, rt.sizeDelta.X, 0.5f);
        Seconds(0.3f);
        // The punch ended after 0.5 s and must return to exactly the scale it began with, without
        // leftover drift.
        Assert.Equal(Vector3.One, p.localScale);
        Assert.InRange(peak, 1.3f, 1.5f);
    }

    [Fact]
    public void A_steady_stream_of_tweens_allocates_nothing()
    {
        var go = new GameObject("a");
        var s = go.transform;
        // A static lambda captures nothing and its delegate is created once, so the bursts do not
        // add allocations of their own.
        Action onDone = static () => { };
        void Burst()
        {
            Tween.LocalMove(s, new Vector3(1, 0, 0), 0.1f).OnComplete(onDone);
            // 0.1 s long and played twice, this is the longest of the three at 0.2 s. The 15
            // frames after each burst cover 0.25 s, so each has ended before the next burst
            // starts.
            Sequence.Create().Append(Tween.Scale(s, 2, 0.05f)).AppendInterval(0.05f).SetLoops(2, LoopType.Yoyo);
            Tween.DelayedCall(0.05f, onDone);
        }
        // The first rounds let the engine create what later bursts reuse, before the measuring
        // begins.
        for (int i = 0; i < 3; i++) { Burst(); Frames(15); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { Burst(); Frames(15); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
