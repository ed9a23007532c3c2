using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The fixed set of wander directions every enemy tries, evenly around the up axis.</summary>
public sealed class EnemiesWalkController : SceneSingleton<EnemiesWalkController>
{
    /// <summary>What every enemy shares, content/enemies/enemies.json.</summary>
    public EnemiesFile common = EnemiesFile.defaults;
    public float sampleRadius = 1f;
    public bool updateNormals;
    public readonly List<Vector3> checkNormals = new();

    protected override void OnAwake() => SetCheckNormals();

    public void SetCheckNormals()
    {
        checkNormals.Clear();
        int n = Math.Max(1, common.walkDirections);
        for (int i = 0; i < n; i++) checkNormals.Add(Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 360f / n * i, 0)));
    }
}

/// <summary>
/// A calm enemy's wandering: short legs to walkable points around it with waits between, a pause
/// after calming down, and nothing while it rages (the chase drives the agent then).
/// <para>The waits are timers in the update rather than routines: every enemy of a room starts legs
/// all the time, and a routine per leg would allocate at that rate.</para>
/// </summary>
public sealed class EnemieWalking : Behaviour
{
    enum Phase { Idle, Recheck, Leg, Stay, Linger, LingerStay }

    public bool displayWalkData;
    public bool isWalking;
    public bool isStaying;
    public Enemie? enemie;
    public FerryChecker? ferryChecker;
    public Vector3 nextDestination;

    Phase phase;
    FrameWait wait;
    float legTime, legStep;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        ferryChecker = GetComponent<FerryChecker>();
        if (enemie == null) return;
        enemie.onStartRaged += StopWalk;
        enemie.onStopRaged += ResumeWalkDelayed;
    }

    // A switched-off enemy drops its pending wait, as a routine would stop with it.
    protected override void OnDisable() => phase = Phase.Idle;

    NavMeshAgent? Agent => enemie?.navMeshAgent;

    /// <summary>Starts the next wander leg toward the first walkable point found around the enemy, else tries again in 0.1 s.</summary>
    public void SetNextWalkPoint()
    {
        if (enemie == null || isWalking || isStaying || enemie.enemieRageState == Enemie.EnemieRageState.Raged) return;
        // A body that died on its spawn path does not set out.
        if (enemie.isDead) return;
        var agent = Agent;
        var normals = EnemiesWalkController.instance?.checkNormals;
        if (agent != null && agent.isOnNavMesh && normals != null && normals.Count > 0)
        {
            int n = normals.Count;
            int a = Rng.Range(0, n);
            var from = transform.position;
            var data = enemie.enemieData;
            for (int i = 0; i < n; i++)
            {
                var probe = from + normals[(a + i) % n] * data.walkDistance;
                if (!NavMesh.SamplePosition(probe, out var hit, data.walkSampleRadius, NavMesh.AllAreas)) continue;
                nextDestination = hit.position;
                agent.SetDestination(nextDestination);
                agent.isStopped = false;
                isWalking = true;
                isStaying = false;
                legTime = 0;
                NextLegCheck();
                return;
            }
        }
        if (gameObject.activeInHierarchy) Wait(Phase.Recheck, 0.1f);
    }

    // The leg is looked at again after a short random while.
    void NextLegCheck()
    {
        legStep = Rng.Range(0.2f, 0.5f);
        Wait(Phase.Leg, legStep);
    }

    void Wait(Phase next, float seconds)
    {
        phase = next;
        wait.Start(seconds);
    }

    protected override void Update()
    {
        if (phase == Phase.Idle || !wait.over) return;
        var data = enemie!.enemieData;
        switch (phase)
        {
            case Phase.Recheck:
                phase = Phase.Idle;
                SetNextWalkPoint();
                break;
            case Phase.Leg:
                legTime += legStep;
                if (Agent != null && Agent.GetPathRemainingDistance() > data.walkMinDist && legTime < data.maxWalkTime)
                {
                    NextLegCheck();
                    break;
                }
                if (Agent is { isOnNavMesh: true } agent) agent.isStopped = true;
                isWalking = false;
                isStaying = true;
                Wait(Phase.Stay, data.walkStayTimeRange.getRandomValue());
                break;
            case Phase.Stay:
                isStaying = false;
                phase = Phase.Idle;
                SetNextWalkPoint();
                break;
            case Phase.Linger:
                if (Agent != null) Agent.isStopped = true;
                Wait(Phase.LingerStay, data.walkStayTimeRange.getRandomValue());
                break;
            case Phase.LingerStay:
                isWalking = isStaying = false;
                phase = Phase.Idle;
                SetNextWalkPoint();
                break;
        }
    }

    /// <summary>Rage start: the wander ends; the chase drives the agent now.</summary>
    public void StopWalk()
    {
        phase = Phase.Idle;
        if (Agent != null) Agent.isStopped = false;
        isWalking = isStaying = false;
    }

    /// <summary>Calming down: it goes on for a while, stops, waits, then wanders again.</summary>
    public void ResumeWalkDelayed()
    {
        isStaying = true;
        if (Agent != null) Agent.isStopped = false;
        if (gameObject.activeInHierarchy) Wait(Phase.Linger, enemie!.enemieData.relaxStayTimeRange.getRandomValue());
    }

    public void ResumeWalk()
    {
        isWalking = isStaying = false;
        SetNextWalkPoint();
    }

    /// <summary>After every update: an enemy on a moving deck is carried along with it, level.</summary>
    protected override void LateUpdate()
    {
        if (ferryChecker == null || !ferryChecker.isOnFerry) return;
        var agent = Agent;
        if (agent == null || !agent.isActiveAndEnabled || !agent.isOnNavMesh) return;
        var d = ferryChecker.frameDelta;
        if (d.X != 0 || d.Z != 0) agent.Move(new Vector3(d.X, 0, d.Z));
        if (ferryChecker.autoFerryPlatform is { isVertical: true } && agent.isStopped
            && NavMesh.SamplePosition(transform.position, out var hit, 1f, NavMesh.AllAreas))
        {
            var p = transform.position;
            agent.Warp(new Vector3(p.X, hit.position.Y, p.Z));
            agent.ResetPath();
            agent.isStopped = true;
        }
    }
}

/// <summary>
/// A raged enemy's chase: it heads for a point just in front of its target (asking again once that point
/// has moved), decides every frame whether the target is close enough and in front enough to attack,
/// and turns toward it during a swing.
/// </summary>
public sealed class EnemieTargetFollower : Behaviour
{
    const float AimGap = 0.2f, AttackAngle = 30f;
    /// <summary>How far the aim may move before the chaser asks for it again.</summary>
    const float ReaimDistance = 0.05f;

    public bool freezeRotationOnnAttack;
    public bool isFollowing;
    public Enemie? enemie;
    public EnemieRaging? enemieRaging;
    public EnemieAttack? enemieAttack;
    /// <summary>Only on bosses.</summary>
    public Behaviour? enemyBossAttack;

    bool aimed;
    Vector3 lastAim, lastDestination;

    protected override void Awake()
    {
        enemie = GetComponent<Enemie>();
        enemieRaging = GetComponent<EnemieRaging>();
        enemieAttack = GetComponent<EnemieAttack>();
    }

    // Back from the pool it aims afresh.
    protected override void OnDisable() => aimed = false;

    protected override void Update()
    {
        UpdateTargetFollow();
        UpdateRotation();
    }

    public void UpdateTargetFollow()
    {
        if (enemie == null || enemie.enemySpawnState == Enemie.EnemySpawnState.Spawning || enemie.enemieGetHitState == Enemie.EnemieGetHitState.Active) return;
        var target = enemieRaging?.enemyTarget;
        var agent = enemie.navMeshAgent;
        if (enemie.enemieRageState != Enemie.EnemieRageState.Raged || enemie.isDead || target == null || target.destroyed || agent == null)
        {
            isFollowing = false;
            return;
        }
        var t = target.position;
        var pos = transform.position;
        var away = pos - t;
        float len = away.Length();
        var u = len < 0.00001f ? Vector3.Zero : away / len;
        var aim = t + AimGap * u;

        // A new destination costs a trace over the surface, and a crowd chases every frame: the chaser
        // re-aims when its aim has moved (the target walked, or it came round the target) or its path
        // is not a whole one it asked for.
        if (!aimed || Vector3.DistanceSquared(aim, lastAim) > ReaimDistance * ReaimDistance || !agent.hasPath
            || agent.pathStatus != NavMeshPathStatus.PathComplete || agent.destination != lastDestination)
        {
            if (!agent.SetDestination(aim) && NavMesh.SamplePosition(aim, out var hit, 5f, 0)) agent.SetDestination(hit.position);
            lastAim = aim;
            lastDestination = agent.destination;
            aimed = true;
        }

        float rem = agent.remainingDistance;
        float r = target.myRadius;
        var dest = agent.destination;
        var forward = transform.forward;
        var toAim = aim - pos;
        float angle = forward.Length() * toAim.Length() < 1e-15f ? 0 : Angle(forward, toAim);

        if (enemie.enemieAttackState != Enemie.EnemieAttackState.Active)
        {
            float d = MathF.Max(rem - r + Vector3.Distance(dest, aim), 0);
            if (agent.hasPath && angle <= AttackAngle && d <= enemie.enemieData.hitStartRadius)
            {
                isFollowing = false;
                if (enemie.enemieCanAttackState == Enemie.EnemieCanAttackState.Normal) enemie.OnCanAtack();
            }
            else if ((!agent.hasPath || agent.pathStatus != NavMeshPathStatus.PathComplete || (enemieAttack != null && enemieAttack.enabled) || enemyBossAttack != null)
                && !(enemieAttack?.isAttacking ?? false))
            {
                isFollowing = true;
                if (enemie.enemieCanAttackState == Enemie.EnemieCanAttackState.Active) enemie.OnNotCanAtack();
            }
        }
        agent.speed = enemie.enemieData.followSpeed;
    }

    /// <summary>During a swing the enemy turns toward its target in the ground plane at its turn speed.</summary>
    public void UpdateRotation()
    {
        if (freezeRotationOnnAttack || enemie == null || enemie.enemieAttackState != Enemie.EnemieAttackState.Active) return;
        var target = enemieRaging?.enemyTarget;
        if (target == null || target.destroyed) return;
        var flat = MathX.Flat(target.position - transform.position);
        if (flat.LengthSquared() < 1e-10f) return;
        var want = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        float left = MathX.Angle(transform.rotation, want);
        transform.rotation = left <= 0 ? want : MathX.RotateTowards(transform.rotation, want, enemie.enemieData.rotSpeed * Time.deltaTime);
    }

    static float Angle(Vector3 a, Vector3 b)
    {
        float cos = Math.Clamp(Vector3.Dot(a, b) / (a.Length() * b.Length()), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }
}
