/*
 * Animation curves, colour gradients and spatial paths are sampled at points whose values can be
 * worked out by hand. Curves and gradients are built in code or read from JSON, where malformed
 * content must fail with a message that names the culprit. Paths need live game objects, and their
 * anchors are joined by cubic segments that can be sampled either by share of arc length or by the
 * parameter between two anchors. Measured lengths must follow later moves of anchors or of the
 * whole path.
 */
using System.Numerics;
using System.Text.Json;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class CurveTests : EngineTest
{
    static void Near(float expected, float actual, float tolerance = 1e-4f) => Assert.InRange(actual, expected - tolerance, expected + tolerance);

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The ease-in-out column is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Times
    /// before the first key or after the last return that key's value.
    /// </summary>
    [Theory]
    // time, linear 0..1, ease-in-out 0..1
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f, 0.84375f)]
    [InlineData(2f, 1f, 1f)]
    public void Hermite_curves_hold_their_ends_outside_the_keys(float t, float linear, float easeInOut)
    {
        Near(linear, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t));
        Near(easeInOut, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t));
    }

    [Fact]
    public void Wrap_modes_steps_and_overshooting_keys()
    {
        var saw = AnimationCurve.Linear(0, 0, 2, 1);
        saw.postWrapMode = WrapMode.Loop;
        saw.preWrapMode = WrapMode.PingPong;
        // The curve rises from 0 to 1 over 2 seconds. Looping takes 2.5 back to 0.5, which reads
        // 0.25.
        Near(0.25f, saw.Evaluate(2.5f));
        Near(0.25f, saw.Evaluate(-0.5f)); // mirrored at the start
        Near(0.75f, saw.Evaluate(-1.5f));
        // Ping-pong repeats every 4 seconds, there and back: -3.5 mirrors to 3.5, which folds to 4
        // - 3.5 = 0.5 and reads 0.25.
        Near(0.25f, saw.Evaluate(-3.5f));

        // An infinite out tangent turns the segment into a step: the first value holds right up to
        // the next key, and the new value applies exactly at that key's time.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        Near(1, step.Evaluate(0.99f));
        Near(3, step.Evaluate(1f));

        // Steep tangents overshoot between the keys, as a bounce curve should.
        var over = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        // At 0.6 the end value contributes 0.648 and the start tangent 4 * 0.096 = 0.384, together
        // about 1.03. Clamping to the key values would lose this.
        Assert.True(over.Evaluate(0.6f) > 1);

        var poly = AnimationCurve.Polyline(new (float, float)[] { (0, 0), (1, 2), (2, 0) });
        Near(1, poly.Evaluate(0.5f));
        Near(1, poly.Evaluate(1.5f));
    }

    [Fact]
    public void Curves_and_gradients_read_from_content()
    {
        var curve = JsonSerializer.Deserialize<AnimationCurve>("[[0, 0], [0.5, 1], [1, 0]]")!;
        Near(0.5f, curve.Evaluate(0.25f));
        // The four-number form adds the in and out tangents. Slopes of 1 at both ends make a
        // straight line, so the looped time 1.5 reads 0.5.
        var looped = JsonSerializer.Deserialize<AnimationCurve>("""{"keys": [[0, 0, 0, 1], [1, 1, 1, 0]], "postWrapMode": "Loop"}""")!;
        Near(0.5f, looped.Evaluate(1.5f));
        Near(0.5f, JsonSerializer.Deserialize<AnimationCurve>("\"easeInOut\"")!.Evaluate(0.5f));
        var again = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(looped))!;
        // Sampled beyond the last key so that the wrap mode has to survive the round trip too: a
        // looping curve gives 0.3 here, a clamped one would give 1.
        Near(looped.Evaluate(1.3f), again.Evaluate(1.3f));

        // A key takes two or four numbers; three are refused, and the message gives the key's
        // index.
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>("[[0, 0, 1]]"));
        Assert.Contains("key 0 must be [time, value]", e.Message);
        // A misspelt property is an error instead of being ignored, so a typing slip in content
        // cannot silently leave a default in place.
        e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>("""{"keys": [[0, 0]], "postWrap": "Loop"}"""));
        Assert.Contains("'postWrap' is unknown", e.Message);

        var g = JsonSerializer.Deserialize<Gradient>("""[[0, "#FF0000"], [1, "#0000FF80"]]""")!;
        var mid = g.Evaluate(0.5f);
        // Alpha is blended along with the colours: halfway between 1 and 0x80 / 255, about 0.5, is
        // about 0.75.
        Near(0.5f, mid.r, 0.01f); Near(0.5f, mid.b, 0.01f); Near(0.75f, mid.a, 0.01f);
        var fixedG = JsonSerializer.Deserialize<Gradient>("""{"colors": [[0.3, "#FF0000"], [1, "#00FF00"]], "mode": "Fixed"}""")!;
        // In fixed mode a key's colour applies up to its own time, so 0.1 takes the red key at
        // 0.3, and 0.5 takes the green key at 1. Colours without alpha digits are opaque.
        Assert.Equal(Color.red, fixedG.Evaluate(0.1f));
        Assert.Equal(Color.green, fixedG.Evaluate(0.5f));
        Assert.Equal(1f, fixedG.Evaluate(0.5f).a);
        e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Gradient>("""[[0, "red"]]"""));
        Assert.Contains("'red' is not a colour", e.Message);
    }

    static CurvePath Path(params Vector3[] anchors)
    {
        var path = new GameObject("path").AddComponent<CurvePath>();
        // Handles at a third of the way to the neighbours make straight segments with uniform speed.
        for (int i = 0; i < anchors.Length; i++)
        {
            // An end anchor stands in for its missing neighbour, which gives it a zero handle on
            // the outer side.
            var prev = i > 0 ? anchors[i - 1] : anchors[i];
            var next = i < anchors.Length - 1 ? anchors[i + 1] : anchors[i];
            path.AddPoint(anchors[i], (prev - anchors[i]) / 3, (next - anchors[i]) / 3);
        }
        return path;
    }

    [Fact]
    public void Path_points_by_arc_length_and_between_anchors()
    {
        // Two straight segments, 1 and 3 long: a quarter of the length is the corner.
        var path = Path(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 3));
        Near(4, path.length, 1e-3f);
        Near(Vector3.Zero, path.GetPointAt(0));
        Near(new Vector3(1, 0, 0), path.GetPointAt(0.25f));
        // Half of the total length 4 is 2: 1 is used up by the first segment, leaving 1 along the
        // second. Shares above 1 stop at the last anchor.
        Near(new Vector3(1, 0, 1), path.GetPointAt(0.5f));
        Near(new Vector3(1, 0, 3), path.GetPointAt(2f));
        Near(new Vector3(1, 0, 1.5f), path.GetPointBetween(1, 2, 0.5f));

        // A curved segment: the arc-length point is not the parameter point, the ends are the anchors.
        var arc = new GameObject("arc").AddComponent<CurvePath>();
        arc.AddPoint(Vector3.Zero, Vector3.Zero, new Vector3(0, 2, 0));
        arc.AddPoint(new Vector3(4, 0, 0), new Vector3(0, 2, 0), Vector3.Zero);
        Near(new Vector3(4, 0, 0), arc.GetPointAt(1));
        // The control points are (0,0), (0,2), (4,2) and (4,0), so at 0.5 x = (3 * 4 + 4) / 8 = 2
        // and y = (3 * 2 + 3 * 2) / 8 = 1.5.
        Near(new Vector3(2, 1.5f, 0), arc.GetPointBetween(0, 1, 0.5f));
        Assert.True(arc.length > 4.5f);
    }

    [Fact]
    public void Moved_anchors_and_paths_are_measured_again_and_carry_their_handles()
    {
        var path = Path(Vector3.Zero, new Vector3(2, 0, 0));
        Near(2, path.length, 1e-3f);
        // The length was already read above, so this move shows that an earlier measurement is not
        // reused. The handles keep their offsets, so the path now bends and only a lower bound is
        // checked.
        path.points[1].position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 0, 5), path.GetPointAt(1));
        Assert.True(path.length > 4.9f);

        // Turning the whole path turns the handles with it: the arc keeps its shape.
        var arc = new GameObject("arc").AddComponent<CurvePath>();
        arc.AddPoint(Vector3.Zero, Vector3.Zero, new Vector3(0, 2, 0));
        arc.AddPoint(new Vector3(4, 0, 0), new Vector3(0, 2, 0), Vector3.Zero);
        float length = arc.length;
        arc.transform.position = new Vector3(10, 0, 0);
        arc.transform.rotation = MathX.Euler(0, 90, 0);
        Near(length, arc.length, 1e-3f);
        // The quarter turn about y takes the local midpoint (2, 1.5, 0) to (0, 1.5, -2), and the
        // move then adds 10 on x.
        Near(new Vector3(10, 1.5f, -2), arc.GetPointBetween(0, 1, 0.5f));

        // Sampling must not allocate once the path has been measured, which the length read above
        // took care of. The counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) arc.GetPointAt(i / 1000f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
