using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The walking enemy's body: its stats, six state flags the other enemy components read and set
/// through the operations below, the events they listen to, the reset on every (re)spawn and the
/// death sequence. The scene wires the object's <see cref="Health"/> death event to <see cref="OnDie"/>.
/// </summary>
public sealed class Enemie : Behaviour
{
    public enum EnemySpawnState { Spawning = 0, Spawned = 1 }
    public enum EnemieTransitionState { Idle = 0, Walking = 1, Running = 2 }
    public enum EnemieRageState { Normal = 0, Raged = 1 }
    public enum EnemieCanAttackState { Normal = 0, Active = 1 }
    public enum EnemieAttackState { Deactive = 0, Active = 1 }
    public enum EnemieGetHitState { Deactive = 0, Active = 1 }

    /// <summary>Spawning until it leaves its spawn path: nothing thinks or walks meanwhile.</summary>
    public EnemySpawnState enemySpawnState;
    public EnemieTransitionState enemieTransitionState;
    public EnemieRageState enemieRageState;
    public EnemieCanAttackState enemieCanAttackState;
    public EnemieAttackState enemieAttackState;
    public EnemieGetHitState enemieGetHitState;
    public EnemieData enemieData = new();

    /// <summary>The child holding the hit collider; off while dead. The player's radar lists it.</summary>
    public Transform? colliderTransform;
    /// <summary>Seconds from death until the body is hidden or pooled.</summary>
    public float deathTime = 1.5f;
    /// <summary>Set by the first <see cref="Init"/>; spawners reset the object afterwards.</summary>
    public bool inited;
    /// <summary>From its death until its reset; bullets skip dead enemies.</summary>
    public bool isDead;
    public NavMeshAgent? navMeshAgent;
    /// <summary>The facing toward the player taken at death.</summary>
    public Quaternion rotOnDeath = Quaternion.Identity;
    /// <summary>The template's avoidance quality, remembered while spawning.</summary>
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    public Vector3 startPosition;
    /// <summary>The registry template this object was made from; copies are built from it.</summary>
    public string templateName = "";

    public event Action? onCanAtack, onBeginAtack, onNotCanAtack, onStartRaged, onStopRaged, onStartGetHit, onDie;

    Health? health;
    EnemyLayer? enemyLayer;
    EnemieAnims? enemieAnims;
    EnemySpawn? enemySpawn;
    EnemyHitable? hitable;

    protected override void Awake()
    {
        health = GetComponent<Health>();
        hitable = GetComponent<EnemyHitable>();
        enemyLayer = GetComponent<EnemyLayer>();
        enemieAnims = GetComponent<EnemieAnims>();
        enemySpawn = GetComponent<EnemySpawn>();
        navMeshAgent ??= GetComponent<NavMeshAgent>();
    }

    /// <summary>First set-up of an object: the agent's settings, then the reset.</summary>
    public void Init()
    {
        SetNavMeshAgentOnStart();
        ResetEnemie();
        startPosition = transform.position;
        inited = true;
    }

    public void SetNavMeshAgentOnStart()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent == null) return;
        navMeshAgent.speed = enemieData.walkSpeed;
        navMeshAgent.angularSpeed = enemieData.rotSpeed;
        navMeshAgent.radius = enemieData.agentRadius;
        if (enemySpawnState == EnemySpawnState.Spawning)
        {
            obstacleAvoidanceType = navMeshAgent.obstacleAvoidanceType;
            navMeshAgent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        }
    }

    /// <summary>Clears the flags and brings the enemy back alive with its (prestige) health; the spawn flag keeps its value.</summary>
    public void ResetEnemie()
    {
        enemieCanAttackState = EnemieCanAttackState.Normal;
        enemieAttackState = EnemieAttackState.Deactive;
        enemieTransitionState = EnemieTransitionState.Idle;
        enemieRageState = EnemieRageState.Normal;
        enemieGetHitState = EnemieGetHitState.Deactive;
        hitable?.ResetHit();
        FixPosition();
        if (navMeshAgent != null)
        {
            navMeshAgent.enabled = true;
            navMeshAgent.isStopped = true;
            navMeshAgent.speed = enemieData.walkSpeed;
        }
        colliderTransform?.gameObject.SetActive(true);
        isDead = false;
        health?.ResetHealth(ResetHealthAmount());
    }

    /// <summary>The base health, or in prestige (levels kept, outside missions, not a flying box) the point of the prestige range; prestige also replaces the damage.</summary>
    System.Numerics.BigInteger ResetHealthAmount()
    {
        var h = enemieData.health.Value;
        var prestige = PrestigeController.instance;
        if (!RemoteConfigLoader.PrestigeRemoteConfig.keepLevels || prestige == null || prestige.currPrestiegeLvl <= 1
            || GameModeController.isInMissionMode || enemieData.enemieType == EnemieType.BossAttack_FlyingBox)
            return h;
        var (min, max) = enemieData.useBossPrestigeHealth
            ? (prestige.prestigeBossMinHP.Value, prestige.prestigeBossMaxHP.Value)
            : (prestige.prestigeEnemiesMinHP.Value, prestige.prestigeEnemiesMaxHP.Value);
        enemieData.damage = prestige.prestigeEnemiesDamage.Value.BigIntFromInteger();
        return BigIntExtensions.Lerp(min, max, enemieData.healthPrestigePercent);
    }

    /// <summary>Puts the agent on the nearest point of the surface within 100 units, else where the enemy stands.</summary>
    public void FixPosition()
    {
        if (navMeshAgent == null) return;
        // The spawn walk moves the body itself; from here on the agent does.
        navMeshAgent.updatePosition = true;
        var at = NavMesh.SamplePosition(transform.position, out var hit, 100f, NavMesh.AllAreas) ? hit.position : transform.position;
        navMeshAgent.Warp(at);
    }

    protected override void Update()
    {
        if (isDead)
        {
            transform.rotation = Quaternion.Lerp(transform.rotation, rotOnDeath, Math.Clamp(6f * Time.deltaTime, 0f, 1f));
            return;
        }
        if (enemySpawnState != EnemySpawnState.Spawned) return;
        float v = navMeshAgent != null ? navMeshAgent.velocity.Length() : 0f;
        enemieTransitionState = v < 0.1f ? EnemieTransitionState.Idle
            : v <= enemieData.walkSpeed + 0.1f ? EnemieTransitionState.Walking
            : EnemieTransitionState.Running;
    }

    // Flags ------------------------------------------------------------------------------------

    public void OnSTartSpawn()
    {
        enemySpawnState = EnemySpawnState.Spawning;
        if (navMeshAgent == null) return;
        navMeshAgent.isStopped = true;
        navMeshAgent.updatePosition = false;
    }

    public void OnEndSpawn()
    {
        enemySpawnState = EnemySpawnState.Spawned;
        if (navMeshAgent != null && !isDead)
        {
            FixPosition();
            navMeshAgent.obstacleAvoidanceType = obstacleAvoidanceType;
            navMeshAgent.isStopped = false;
        }
        enemieAnims?.UpdateTransitionAnims();
    }

    public void OnBecomeRaged()
    {
        enemieRageState = EnemieRageState.Raged;
        onStartRaged?.Invoke();
    }

    public void OnStopRaged()
    {
        if (enemieGetHitState == EnemieGetHitState.Active) return;
        enemieRageState = EnemieRageState.Normal;
        if (navMeshAgent != null) navMeshAgent.speed = enemieData.walkSpeed;
        onStopRaged?.Invoke();
        OnNotCanAtack();
    }

    public void OnCanAtack()
    {
        if (enemieGetHitState == EnemieGetHitState.Active) return;
        if (navMeshAgent != null) navMeshAgent.isStopped = true;
        enemieCanAttackState = EnemieCanAttackState.Active;
        onCanAtack?.Invoke();
    }

    public void OnNotCanAtack()
    {
        if (enemieGetHitState == EnemieGetHitState.Active) return;
        enemieCanAttackState = EnemieCanAttackState.Normal;
        if (navMeshAgent != null && enemieAttackState == EnemieAttackState.Deactive && !isDead) navMeshAgent.isStopped = false;
        onNotCanAtack?.Invoke();
    }

    public void OnBeginAttack()
    {
        enemieAttackState = EnemieAttackState.Active;
        onBeginAtack?.Invoke();
    }

    public void OnEndAttack()
    {
        enemieAttackState = EnemieAttackState.Deactive;
        if (navMeshAgent != null && enemieCanAttackState == EnemieCanAttackState.Normal && enemieGetHitState == EnemieGetHitState.Deactive && !isDead)
            navMeshAgent.isStopped = false;
    }

    public void OnStartHit()
    {
        enemieGetHitState = EnemieGetHitState.Active;
        if (navMeshAgent != null && navMeshAgent.isOnNavMesh) navMeshAgent.isStopped = true;
        onNotCanAtack?.Invoke();
        onStartGetHit?.Invoke();
    }

    public void OnEndHit()
    {
        enemieGetHitState = EnemieGetHitState.Deactive;
        if (navMeshAgent != null && enemieAttackState == EnemieAttackState.Deactive && enemieRageState == EnemieRageState.Raged && !isDead)
            navMeshAgent.isStopped = false;
    }

    // Death ------------------------------------------------------------------------------------

    /// <summary>Wired to the enemy's health reaching zero: experience, fever, the kill count, the death event, then hidden or pooled after <see cref="deathTime"/>.</summary>
    public void OnDie()
    {
        if (colliderTransform != null)
        {
            colliderTransform.gameObject.SetActive(false);
            PlayerController.instance?.detectRadar?.visibleTargets.Remove(colliderTransform);
        }
        PlayerFeverController.instance?.OnEnemieKilled();
        enemyLayer?.SetSpawnLayer();
        enemieCanAttackState = EnemieCanAttackState.Normal;
        enemieAttackState = EnemieAttackState.Deactive;
        isDead = true;
        PlayerLevelManager.instance?.IncreaseExperience(RemoteConfigLoader.PlayerLevelConfig.xpPerEnemy);
        GameEventController.instance?.SendEvent(GameEvent.EnemyKill, 1);
        onDie?.Invoke();
        if (navMeshAgent != null)
        {
            if (navMeshAgent.isOnNavMesh) navMeshAgent.isStopped = true;
            navMeshAgent.enabled = false;
        }
        SetRotOnDie();
        if (gameObject.activeInHierarchy) StartRoutine("DeathRoutine", DeathRoutine());
    }

    public void SetRotOnDie()
    {
        rotOnDeath = transform.rotation;
        var player = PlayerController.instance;
        if (player == null) return;
        var dir = MathX.Flat(player.transform.position - transform.position);
        if (dir.LengthSquared() > 1e-10f) rotOnDeath = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    IEnumerator DeathRoutine()
    {
        var wait = FrameWait.Seconds(deathTime);
        while (!wait.over) yield return null;
        if (enemySpawn != null && enemySpawn.enemieRoomSpawner != null) enemySpawn.enemieRoomSpawner.RemoveEnemie(this);
        // Hiding ends this routine's later steps, not this one: the kill is still reported.
        gameObject.SetActive(false);
        EnemiesController.instance?.OnEnemyKilled(this);
    }
}
