using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Keeps the water of a crossing unwalkable for agents but where its deck is: two carving blocks cover
/// the lane from each pier up to a margin short of the deck, following the deck as it moves (a block
/// with nothing to cover is off).
/// </summary>
public sealed class FerryLaneCarver : Behaviour
{
    public Transform? deck;
    public NavMeshObstacle? behind, ahead;
    public Vector3 laneStart;
    /// <summary>Unit direction from the lane's start to its end.</summary>
    public Vector3 axis = Vector3.UnitZ;
    public float laneLength;
    public float deckHalfLength;
    public float width;
    /// <summary>More than an agent's radius plus a frame's travel, so agents on the deck stay on walkable cells.</summary>
    public float margin = 0.7f;

    float lastAlong = float.NaN;

    protected override void LateUpdate()
    {
        if (deck == null) return;
        float along = Vector3.Dot(deck.position - laneStart, axis);
        if (MathF.Abs(along - lastAlong) < 1e-4f) return;
        lastAlong = along;
        Cover(behind, 0, along - deckHalfLength - margin);
        Cover(ahead, along + deckHalfLength + margin, laneLength);
    }

    void Cover(NavMeshObstacle? block, float from, float to)
    {
        if (block == null) return;
        float length = to - from;
        if (length < 0.05f)
        {
            if (block.enabled) block.enabled = false;
            return;
        }
        block.transform.position = laneStart + axis * ((from + to) / 2) + new Vector3(0, -0.1f, 0);
        block.size = new Vector3(width, 0.4f, length);
        if (!block.enabled) block.enabled = true;
    }
}
