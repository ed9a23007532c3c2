/*
 * Checks the random draws: their ranges, their repeatability from a seed or a saved state, and
 * scripted draws that stand in front of the real ones. Rng keeps one static sequence, so each test
 * seeds it before drawing. RandomStream is the same generator as a separate object and serves as
 * an independent reference for where that sequence should be.
 */
namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class RngTests
{
    [Fact]
    public void Float_draws_stay_in_range_and_reach_both_ends()
    {
        Rng.Seed(1);
        // The extremes start reversed, so the first draw replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = Rng.value;
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 1e-4f, $"lowest draw {lo}");
        Assert.True(hi > 1 - 1e-4f, $"highest draw {hi}");

        for (int i = 0; i < 10_000; i++) Assert.InRange(Rng.Range(-2f, 3f), -2f, 3f);
        Assert.Equal(4f, Rng.Range(4f, 4f));
    }

    [Fact]
    public void Int_draws_exclude_the_upper_end()
    {
        Rng.Seed(2);
        // The fourth slot catches a draw equal to the upper end, which must stay at zero.
        var seen = new int[4];
        for (int i = 0; i < 10_000; i++) seen[Rng.Range(0, 3)]++;
        Assert.All(seen[..3], n => Assert.True(n > 0));
        Assert.Equal(0, seen[3]);

        for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(-5, -3), -5, -4);
        Assert.Equal(7, Rng.Range(7, 7));
        // An upper end below the lower one gives the lower end instead of failing.
        Assert.Equal(7, Rng.Range(7, 2));
    }

    [Fact]
    public void The_same_seed_repeats_the_sequence()
    {
        static (float, int, double)[] Draw(int seed)
        {
            Rng.Seed(seed);
            var a = new (float, int, double)[20];
            for (int i = 0; i < a.Length; i++) a[i] = (Rng.value, Rng.Range(0, 1000), Rng.NextDouble());
            return a;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void A_seed_gives_the_runtime_seeded_generator_s_draws()
    {
        foreach (var seed in new[] { 0, 1, 12345, -7, int.MaxValue, int.MinValue })
        {
            var stream = new RandomStream(seed);
#pragma warning disable RS0030 // the reference the stream must match
            var reference = new System.Random(seed);
#pragma warning restore RS0030
            // The three kinds of draw are interleaved, so one that used up a different amount of
            // state would shift all that follow.
            for (int i = 0; i < 500; i++)
            {
                Assert.Equal(reference.Next(0, 16777217), stream.Next(0, 16777217));
                // This range spans 2,147,483,650 values, more than an int can count, so it covers
                // the wide-range case.
                Assert.Equal(reference.Next(-3, int.MaxValue), stream.Next(-3, int.MaxValue));
                Assert.Equal(reference.NextDouble(), stream.NextDouble());
            }
        }
    }

    [Fact]
    public void A_saved_state_goes_on_with_the_same_draws_and_bad_text_changes_nothing()
    {
        Rng.Seed(99);
        // Moves into the sequence, so that the saved state differs from a freshly seeded one.
        for (int i = 0; i < 17; i++) Rng.Range(0, 100);
        var saved = Rng.SaveState();
        var expected = new int[50];
        for (int i = 0; i < expected.Length; i++) expected[i] = Rng.Range(0, 1_000_000);

        Rng.Seed(5);
        Assert.True(Rng.RestoreState(saved));
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], Rng.Range(0, 1_000_000));

        var before = Rng.SaveState();
        // Rejected in turn: null, empty text, too few numbers, a wrong prefix, one number too many
        // and wrong separators.
        foreach (var bad in new[] { null, "", "rs1:1,2,3", saved.Replace("rs1:", "xx:"), saved + ",4", saved.Replace(',', ';') })
            Assert.False(Rng.RestoreState(bad));
        Assert.Equal(before, Rng.SaveState());
    }

    [Fact]
    public void A_script_hands_out_its_draws_first_then_the_sequence_goes_on()
    {
        Rng.Seed(3);
        var plain = new RandomStream(3);
        using (var script = Rng.Script(0.25, 1.0).Int(2).Then(0.99, 0.5))
        {
            Assert.Equal(0.25f, Rng.value);
            // The scripted 1.0 gives the very top of a float range.
            Assert.Equal(10f, Rng.Range(0f, 10f));
            Assert.Equal(2, Rng.Range(0, 3));
            Assert.Equal(2, Rng.Range(0, 3)); // 0.99 of three picks the last
            Assert.Equal(5, Rng.Range(0, 10));
            Assert.Equal(0, script.remaining);
            // With the script used up, the draw comes from the seeded sequence, and it is the
            // first one there: scripted draws use up none of it.
            Assert.Equal(plain.Next(0, 100), Rng.Range(0, 100));
        }
        using (Rng.Script().Int(7)) Assert.Throws<InvalidOperationException>(() => Rng.Range(0, 3));
        using (Rng.Script(0.5)) { }
        // The second real draw comes next, so neither the refused 7 nor the unused 0.5 of a closed
        // script moved the sequence or stayed behind.
        Assert.Equal(plain.Next(0, 100), Rng.Range(0, 100));
    }
}
