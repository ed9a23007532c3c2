/*
 * Runs a room's boss along two paths that share the field enemie. Spawn waits for the player and a
 * start delay, then SpawnBoss brings the boss in; Prespawn places it dormant once the room is
 * open, and ActivateAfterPrespawn wakes it, falling back to SpawnBoss when none is waiting. All
 * three entries first reread the stored kill and do nothing if it is set. Both paths end by
 * listening for the boss's death, which stores the kill and raises onKill, while the registry's
 * spawn event is passed on for this boss alone.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Brings a boss room's boss in once per world: at once when the player is there (<see cref="Spawn"/>),
/// or placed dormant first (<see cref="Prespawn"/>: no agent, no collider, so it can neither be hit
/// nor seen) and woken when the player walks in (<see cref="ActivateAfterPrespawn"/>). Its death is
/// stored per world and mode ("_HardcoreMode" in the hardcore run), so a killed boss stays away.
/// </summary>
public sealed class BoosRoomSpawner : Behaviour
{
    public string key = "Boss_";
    public EnemieType enemieType;
    public float startSpawnDelay;
    public EnemieSpawner? enemieSpawner;
    /// <summary>Euler degrees (world axes) by which the dormant boss is turned.</summary>
    public Vector3 prespawnRotOffset;
    public string prespawnAnimKey = "";
    public bool useCustomBoss;
    public Enemie? customBoss;
    /// <summary>
    /// When true, a death still raises onKill but changes neither isKilled nor the stored value, so
    /// the boss can come again.
    /// </summary>
    public bool dontSaveKilled;
    public readonly UiEvent onKill = new();
    public readonly UiEvent onStartSpawn = new();
    public readonly UiEvent onSpawned = new();
    public readonly UiEvent<Enemie> onBossSpawned = new();
    public bool isKilled;
    public Room? room;
    public Enemie? enemie;
    public bool activaterAfterPrespawn;

    /// <summary>The boss whose death this spawner listens to; subscribed once however often it comes back.</summary>
    Enemie? listenedBoss;
    bool listensToSpawns;

    public const int PrespawnLayer = 2;

    protected override void Awake() => room = GetComponentInParent<Room>(true);

    protected override void Start()
    {
        if (useCustomBoss && customBoss != null) customBoss.gameObject.SetActive(false);
        var registry = EnemiesController.instance;
        if (registry != null && !listensToSpawns)
        {
            registry.onEnemySpawned += OnSpawned;
            listensToSpawns = true;
        }
    }

    /// <summary>
    /// Both events are released here, since the registry or the boss would otherwise go on calling
    /// a destroyed spawner.
    /// </summary>
    protected override void OnDestroy()
    {
        if (listensToSpawns && EnemiesController.instance is { } registry) registry.onEnemySpawned -= OnSpawned;
        listensToSpawns = false;
        if (listenedBoss != null) listenedBoss.onDie -= Enemie_onDie;
        listenedBoss = null;
    }

    /// <summary>
    /// Joins prefix, world name and mode: "Boss_" in a world named Forest gives Boss_Forest, or
    /// Boss_Forest_HardcoreMode in the hardcore run.
    /// </summary>
    public string GetPPKeyForGameMode()
    {
        var world = WorldsController.instance?.currentWorld?.worldName ?? "";
        return HardcoreModeController.IsInHardcoreMode() ? key + world + "_HardcoreMode" : key + world;
    }

    /// <summary>
    /// Reread at each entry because the key changes with world and mode; a missing key reads as 0,
    /// not killed.
    /// </summary>
    public void LoadIsKilled() => isKilled = Prefs.GetInt(GetPPKeyForGameMode(), 0) == 1;

    public void ResetData()
    {
        Prefs.DeleteKey(GetPPKeyForGameMode());
        isKilled = false;
    }

    public void ResetBoss()
    {
        isKilled = false;
        // Writes 0 where ResetData deletes the key; LoadIsKilled reads both as not killed.
        Prefs.SetInt(GetPPKeyForGameMode(), 0);
    }

    void CompleteKill()
    {
        if (dontSaveKilled) return;
        isKilled = true;
        Prefs.SetInt(GetPPKeyForGameMode(), 1);
    }

    static bool Loaded => GameController.instance is { loaded: true };
    bool PlayerHere => room != null && PlayerController.instance?.roomChecker?.currentRoom == room;
    SpawnSettings? PathSettings => enemieSpawner?.GetComponentInChildren<SpawnSettings>(true);

    public void Spawn()
    {
        LoadIsKilled();
        if (isKilled || !gameObject.activeInHierarchy) return;
        StartRoutine("SpawnRoutine", SpawnRoutine());
    }

    IEnumerator SpawnRoutine()
    {
        yield return null;
        while (!PlayerHere || !Loaded) yield return null;
        // The delay begins once the player is here; the room is not checked again, so walking out
        // does not cancel the boss.
        var wait = FrameWait.Seconds(startSpawnDelay);
        while (!wait.over) yield return null;
        SpawnBoss();
    }

    void SpawnBoss()
    {
        var boss = useCustomBoss && customBoss != null ? customBoss : EnemiesPool.instance?.GetEnemie(enemieType);
        if (boss == null) return;
        // Set before StartSpawn, since OnSpawned passes on only the enemy held here.
        enemie = boss;
        boss.gameObject.SetActive(true);
        boss.Init();
        boss.GetComponent<EnemySpawn>()?.StartSpawn(PathSettings, enemieSpawner, null, null, null, room);
        enemieSpawner?.OnStartSpawn();
        ListenToDeath(boss);
    }

    public void Prespawn()
    {
        LoadIsKilled();
        if (isKilled || !gameObject.activeInHierarchy) return;
        StartRoutine("PrespawnRoutine", PrespawnRoutine());
    }

    IEnumerator PrespawnRoutine()
    {
        while (room == null || !room.isOpen || !Loaded) yield return null;
        var boss = EnemiesPool.instance?.GetEnemie(enemieType);
        if (boss == null) yield break;
        enemie = boss;
        boss.gameObject.SetActive(true);
        boss.Init();
        if (boss.navMeshAgent != null) boss.navMeshAgent.enabled = false;
        boss.colliderTransform?.gameObject.SetActive(false);
        // The dormant place is the path's first point, else the enemy spawner's position; with
        // neither, the boss stays where it is.
        var path = PathSettings?.spawnPath;
        if (path != null && path.points.Count > 0) boss.transform.position = path.GetPointAt(0);
        else if (enemieSpawner != null) boss.transform.position = enemieSpawner.transform.position;
        // The offset multiplies from the left to turn about world axes; from the right it would
        // turn about the boss's own.
        boss.transform.rotation = MathX.Euler(prespawnRotOffset) * boss.transform.rotation;
        if (prespawnAnimKey.Length > 0) boss.GetComponent<EnemieAnims>()?.CrossFadeAnimation(prespawnAnimKey, 0, PrespawnLayer, 0);
    }

    public void ActivateAfterPrespawn()
    {
        LoadIsKilled();
        if (isKilled || activaterAfterPrespawn || !gameObject.activeInHierarchy) return;
        // Set before the routine starts, so a second call while the first still waits for the
        // player starts nothing.
        activaterAfterPrespawn = true;
        StartRoutine("ActivateAfterPrespawnRoutine", ActivateAfterPrespawnRoutine());
    }

    IEnumerator ActivateAfterPrespawnRoutine()
    {
        while (!PlayerHere || !Loaded) yield return null;
        // Woken without a dormant boss to wake (no prespawn was wired, or it found no template): it comes in the ordinary way.
        if (enemie == null || enemie.destroyed || !enemie.gameObject.activeSelf)
        {
            Log.Warning($"BoosRoomSpawner '{key}': woken with no dormant boss; spawning it now");
            SpawnBoss();
            if (enemie != null) onStartSpawn.Invoke();
            yield break;
        }
        var boss = enemie;
        if (boss.navMeshAgent != null) boss.navMeshAgent.enabled = true;
        boss.GetComponent<EnemieAnims>()?.TriggerAnimation("ExitPrespawn");
        boss.GetComponent<EnemySpawn>()?.StartSpawn(PathSettings, enemieSpawner, null, null, null, room);
        onStartSpawn.Invoke();
        enemieSpawner?.OnStartSpawn();
        // The collider returns only after StartSpawn, so the boss cannot be hit through it before
        // its spawn has begun.
        boss.colliderTransform?.gameObject.SetActive(true);
        ListenToDeath(boss);
    }

    void ListenToDeath(Enemie boss)
    {
        // The same boss may come back; subscribing again would run the death handler twice for one
        // death.
        if (listenedBoss == boss) return;
        // The earlier boss is let go, or its later death would be stored as this one's.
        if (listenedBoss != null) listenedBoss.onDie -= Enemie_onDie;
        listenedBoss = boss;
        boss.onDie += Enemie_onDie;
    }

    void OnSpawned(Enemie spawned)
    {
        if (spawned != enemie) return;
        onSpawned.Invoke();
        onBossSpawned.Invoke(spawned);
    }

    void Enemie_onDie()
    {
        // Stored before onKill, so listeners already find isKilled set unless dontSaveKilled is
        // on.
        CompleteKill();
        onKill.Invoke();
    }

    /// <summary>Sends a named message to every component of the boss that answers messages.</summary>
    public void BroadcastMessageToEnemy(string methodName)
    {
        if (enemie == null) return;
        Log.Info("BroadcastMessageBroadcastMessageBroadcastMessageBroadcastMessage");
        foreach (var receiver in enemie.GetComponentsInChildren<IBossMessageReceiver>(true)) receiver.OnBossMessage(methodName);
    }
}
