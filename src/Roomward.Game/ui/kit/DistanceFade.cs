namespace Roomward.Game;

/// <summary>
/// The fade by distance that indicators and distance-hidden groups share: the low value nearer than the
/// band, the high value beyond it, a straight ramp inside. Leaving the band sets the value of that side once
/// and then leaves it alone until the distance comes back into the band.
/// </summary>
public static class DistanceFade
{
    /// <summary>
    /// One frame's step at distance <paramref name="r"/>; true with the value to show when one is to be set.
    /// A band whose ends meet is a hard edge: the high value from <paramref name="upper"/> on, the low one nearer.
    /// </summary>
    public static bool Step(float r, float lower, float upper, float low, float high, ref bool outOfDist, out float value)
    {
        if (!(upper > lower))
        {
            // No band to ramp across (it would divide by zero) and none to come back into: decide every frame.
            outOfDist = true;
            value = r >= upper ? high : low;
            return true;
        }
        if (r > upper && !outOfDist)
        {
            outOfDist = true;
            value = high;
            return true;
        }
        if (r < lower && !outOfDist)
        {
            outOfDist = true;
            value = low;
            return true;
        }
        if (lower < r && r < upper) outOfDist = false;
        if (outOfDist)
        {
            value = 0;
            return false;
        }
        value = low + (high - low) * ((r - lower) / (upper - lower));
        return true;
    }
}
