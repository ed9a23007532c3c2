using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

public static class ExtensionMethods
{
    /// <summary>The length of the agent's current path along its corners; −1 while it is pending, invalid or empty.</summary>
    public static float GetPathRemainingDistance(this NavMeshAgent agent)
    {
        if (agent.pathPending || agent.pathStatus == NavMeshPathStatus.PathInvalid) return -1;
        var path = agent.path;
        int count = path.cornerCount;
        if (count == 0) return -1;
        float sum = 0;
        for (int i = 1; i < count; i++) sum += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        return sum;
    }

    /// <summary>The length of a path along its corners; 0 for fewer than two.</summary>
    public static float GetPathRemainingDistance(this NavMeshPath path)
    {
        float sum = 0;
        for (int i = 1; i < path.cornerCount; i++) sum += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        return sum;
    }
}
