namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class RngTests
{
    [Fact]
    public void Float_draws_stay_in_range_and_reach_both_ends()
    {
        Rng.Seed(1);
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
        var seen = new int[4];
        for (int i = 0; i < 10_000; i++) seen[Rng.Range(0, 3)]++;
        Assert.All(seen[..3], n => Assert.True(n > 0));
        Assert.Equal(0, seen[3]);

        for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(-5, -3), -5, -4);
        Assert.Equal(7, Rng.Range(7, 7));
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
}
