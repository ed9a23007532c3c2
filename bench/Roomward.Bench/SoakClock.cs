namespace Roomward.Bench;

/// <summary>The soak's wall clock: it moves with the game's fixed step, so days pass in the game as its time does.</summary>
sealed class SoakClock(DateTimeOffset start) : TimeProvider
{
    DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(double seconds) => now = now.AddSeconds(seconds);
}
