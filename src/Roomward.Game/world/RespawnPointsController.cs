using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The respawn points of a world, among its child objects.</summary>
public sealed class RespawnPointsController : Component
{
    public RespawnPoint? mainRespawnPoint;
    public RespawnPoint[] respawnPoints = Array.Empty<RespawnPoint>();

    public void Init() => respawnPoints = GetComponentsInChildren<RespawnPoint>(true);

    /// <summary>The open point nearest to the player (ties keep the earlier point); the main point when none is open.</summary>
    public Vector3 GetClosestRespawnPoint()
    {
        var player = PlayerController.instance;
        return ClosestOpenPoint(player != null ? player.transform.position : Vector3.Zero);
    }

    internal Vector3 ClosestOpenPoint(Vector3 from)
    {
        RespawnPoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var point in respawnPoints)
        {
            if (point.reqRoom == null || !point.reqRoom.isOpen) continue;
            float d = Vector3.Distance(from, point.transform.position);
            if (best == null || d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        // Content always has a point in a room open from the start; this only guards a broken scene.
        return best != null ? best.transform.position : GetMainRespawnPoint();
    }

    /// <summary>The main point's position, or the first point's when none is set.</summary>
    public Vector3 GetMainRespawnPoint() => GetMainRespawnTransform()?.position ?? Vector3.Zero;

    public Transform? GetMainRespawnTransform()
    {
        if (mainRespawnPoint != null) return mainRespawnPoint.transform;
        return respawnPoints.Length > 0 ? respawnPoints[0].transform : null;
    }
}
