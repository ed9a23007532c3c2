using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// The enabled agents sorted into square buckets of the ground plane by where they stand, so that an
/// agent's push-apart looks only at the agents near it instead of at every agent. Agents move their own
/// entry whenever their position changes, so the buckets are exact at every moment of the frame.
/// </summary>
internal sealed class AgentBuckets
{
    public const float CellSize = 1f;

    readonly Dictionary<long, List<NavMeshAgent>> cells = new();
    readonly List<NavMeshAgent> found = new(32);
    int generation;

    /// <summary>The largest radius any agent has had; with it a query reaches every agent that can touch.</summary>
    public float maxRadius;

    public void Grow(float radius)
    {
        if (radius > maxRadius) maxRadius = radius;
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
    static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize);

    /// <summary>Puts the agent in the bucket of its position (cheap when it stays in its bucket).</summary>
    public void Place(NavMeshAgent a, Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) { Remove(a); return; }
        var key = Key(CellOf(p.X), CellOf(p.Z));
        if (a.bucketGeneration == generation && a.bucketList != null && a.bucketKey == key) return;
        Remove(a);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<NavMeshAgent>(8);
        a.bucketKey = key;
        a.bucketList = list;
        a.bucketIndex = list.Count;
        a.bucketGeneration = generation;
        list.Add(a);
    }

    public void Remove(NavMeshAgent a)
    {
        var list = a.bucketList;
        a.bucketList = null;
        if (list == null || a.bucketGeneration != generation) return;
        int i = a.bucketIndex;
        if (i >= list.Count || !ReferenceEquals(list[i], a)) return;
        var last = list[^1];
        list[i] = last;
        last.bucketIndex = i;
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>
    /// The agents standing within <paramref name="reach"/> of a point on the ground plane (and maybe a few
    /// more), in the order they were enabled, which is the order of <see cref="NavMesh.agents"/>.
    /// </summary>
    public List<NavMeshAgent> Near(Vector3 p, float reach)
    {
        found.Clear();
        int x0 = CellOf(p.X - reach), x1 = CellOf(p.X + reach), z0 = CellOf(p.Z - reach), z1 = CellOf(p.Z + reach);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) found.Add(list[i]);
            }
        // Few at a time: an insertion sort keeps the sum of pushes in the same order as a walk over all agents.
        for (int i = 1; i < found.Count; i++)
        {
            var a = found[i];
            int j = i - 1;
            while (j >= 0 && found[j].enableOrder > a.enableOrder) { found[j + 1] = found[j]; j--; }
            found[j + 1] = a;
        }
        return found;
    }

    public void Clear()
    {
        foreach (var list in cells.Values) list.Clear();
        generation++;
        maxRadius = 0;
    }
}
