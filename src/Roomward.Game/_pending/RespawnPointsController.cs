/*
 * Picks where the player respawns: Init gathers the child points, then the closest one in an open
 * room wins, with the main point as fallback.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the respawn points of a world.</summary>
public sealed class RespawnPointsController : Behaviour
{
    public RespawnPoint? mainRespawnPoint;
    public RespawnPoint[] respawnPoints = Array.Empty<RespawnPoint>();

    public void Init() => respawnPoints = GetComponentsInChildren<RespawnPoint>(true);

    public Vector3 GetClosestRespawnPoint()
    {
        // Without a player, distances are measured from the world origin.
        var player = PlayerController.instance?.transform.position ?? Vector3.Zero;
        RespawnPoint? best = null;
        float bestDistance = 0;
        foreach (var p in respawnPoints)
        {
            if (p.reqRoom == null || !p.reqRoom.isOpen) continue;
            float d = Vector3.Distance(p.transform.position, player);
            // The strict comparison keeps the earlier point on a tie.
            if (best == null || d < bestDistance) { best = p; bestDistance = d; }
        }
        return best != null ? best.transform.position : GetMainRespawnPoint();
    }

    public Vector3 GetMainRespawnPoint()
    {
        // Falls back from the main point to the first gathered one, then to this object's own
        // position.
        if (mainRespawnPoint != null) return mainRespawnPoint.transform.position;
        return respawnPoints.Length > 0 ? respawnPoints[0].transform.position : transform.position;
    }
}
