using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// The chasing crowd of the bench. The enemy code is not in the game yet, so for now the crowd is a
/// stand-in: plain agents with the body an enemy has (agent, capsule collider on the enemy layer, drawn
/// capsule) that chase the player every frame the way an enraged enemy does. When the enemies land,
/// <see cref="SpawnEnemies"/> spawns them through the enemies controller and <see cref="Report"/>
/// counts the live ones; nothing else in the bench changes.
/// </summary>
static class EnemyCrowd
{
    /// <summary>False while the crowd is the stand-in; the report says so.</summary>
    public const bool RealEnemies = false;

    static readonly List<PlaceholderChaser> placeholders = new();

    /// <summary>Spawns <paramref name="n"/> chasers on the given walkable points (used in turn, from a random start).</summary>
    public static void SpawnEnemies(int n, IReadOnlyList<Vector3> spawnPoints, Transform target)
    {
        int enemyLayer = CombatLayers.Ensure(CombatLayers.Enemy);
        int start = Rng.Range(0, spawnPoints.Count);
        for (int i = 0; i < n; i++)
        {
            var at = spawnPoints[(start + i * 7) % spawnPoints.Count];
            var go = new GameObject("PlaceholderEnemy_" + i) { tag = "Enemy", layer = enemyLayer };
            go.transform.position = at;
            go.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
            go.AddComponent<MeshRenderer>(r =>
            {
                r.shape = PrimitiveShape.Capsule;
                r.size = new Vector3(0.8f, 1.8f, 0.8f);
                r.offset = new Vector3(0, 0.9f, 0);
                r.color = new Color(0.75f, 0.2f, 0.25f);
            });
            go.AddComponent<NavMeshAgent>(a =>
            {
                a.radius = 0.4f;
                a.speed = 3.5f;
                a.acceleration = 12f;
                a.angularSpeed = 360f;
                a.stoppingDistance = 0.6f;
                a.avoidancePriority = 50;
            });
            placeholders.Add(go.AddComponent<PlaceholderChaser>(c => c.target = target));
        }
    }

    /// <summary>The live enemies (none until the enemy code lands).</summary>
    public static int AliveEnemies() => 0;

    /// <summary>The stand-in agents still in the scene.</summary>
    public static int PlaceholderAgents()
    {
        int alive = 0;
        foreach (var p in placeholders) if (!p.destroyed && p.isActiveAndEnabled) alive++;
        return alive;
    }

    /// <summary>Positions of the crowd, for the bench's aim (the stand-ins now, the enemies later).</summary>
    public static int Positions(Vector3[] into)
    {
        int n = 0;
        for (int i = 0; i < placeholders.Count && n < into.Length; i++)
        {
            var p = placeholders[i];
            if (!p.destroyed && p.isActiveAndEnabled) into[n++] = p.transform.position;
        }
        return n;
    }

    public static string Report()
        => RealEnemies ? $"enemies={AliveEnemies()}" : "enemies=0 (enemy code not merged)";
}

/// <summary>
/// Stand-in for an enraged enemy's chase: every frame its agent heads for a point 0.2 in front of the
/// target on the agent's side, at chase speed.
/// </summary>
sealed class PlaceholderChaser : Behaviour
{
    public Transform? target;
    NavMeshAgent? agent;

    protected override void Start() => agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (agent == null || target == null) return;
        var t = target.position;
        var away = transform.position - t;
        float len = away.Length();
        var aim = len < 0.00001f ? t : t + away / len * 0.2f;
        agent.SetDestination(aim);
    }
}
