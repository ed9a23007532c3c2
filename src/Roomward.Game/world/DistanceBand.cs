using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The distance band the distance-driven effects share.</summary>
public static class DistanceBand
{
    /// <summary>
    /// One frame of the band: true with the value to set. Beyond the band the far end's value is set once,
    /// inside it the near end's once; within it the ramp (r − min) ÷ (max − min) every frame.
    /// </summary>
    public static bool Step(Transform me, Transform player, MinMaxSlider distance, MinMaxSlider value, ref bool outOfDist, out float v)
    {
        float r = System.Numerics.Vector3.Distance(me.position, player.position);
        v = 0;
        bool set = false;
        if (r > distance.maxVal && !outOfDist) { outOfDist = true; v = value.maxVal; set = true; }
        else if (r < distance.minVal && !outOfDist) { outOfDist = true; v = value.minVal; set = true; }
        else if (distance.minVal < r && r < distance.maxVal) outOfDist = false;
        if (!outOfDist)
        {
            v = distance.maxVal > distance.minVal ? (r - distance.minVal) / (distance.maxVal - distance.minVal) : 0;
            set = true;
        }
        return set;
    }
}
