using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Notices, by a ray cast down a few times a second, that its owner stands on a ferry or a platform:
/// parents the owner to it (unless told not to) and, for the player, tells the ferry or platform that the
/// player is aboard. Leaving is noticed only when the ray hits no deck at all.
/// </summary>
public sealed class FerryChecker : Behaviour
{
    public enum CheckerType { Player = 0, Enemy = 1, Helper = 2 }

    const string CheckRoutineName = "CheckRoutine";

    public CheckerType checkerType;
    public LayerMask ferryLayerMask = WorldLayers.FerryMask;
    public bool updateParent = true;
    public bool isOnFerry;
    public FerryMover? ferryMover;
    public AutoFerryPlatform? autoFerryPlatform;
    public Transform? defaultParent;
    public Enemie? enemie;

    bool running;

    protected override void Start()
    {
        enemie ??= GetComponent<Enemie>();
        defaultParent = checkerType switch
        {
            CheckerType.Enemy => EnemiesPool.instance?.transform,
            CheckerType.Helper => HelpersController.instance?.transform,
            _ => null,
        };
        Begin();
    }

    protected override void OnEnable() => Begin();

    protected override void OnDisable()
    {
        running = false;
        isOnFerry = false;
        ferryMover = null;
        autoFerryPlatform = null;
    }

    void Begin()
    {
        if (running || !gameObject.activeInHierarchy) return;
        running = true;
        StartRoutine(CheckRoutineName, CheckRoutine());
    }

    IEnumerator CheckRoutine()
    {
        while (running)
        {
            var wait = FrameWait.Seconds(Rng.Range(0.1f, 0.2f));
            while (!wait.over) yield return null;
            if (!running) yield break;
            Check();
        }
    }

    /// <summary>One look down (also run by tests and by the owner when it must know at once).</summary>
    public void Check()
    {
        if (checkerType == CheckerType.Enemy && enemie != null && enemie.enemySpawnState != Enemie.EnemySpawnState.Spawned) return;
        bool player = checkerType == CheckerType.Player;
        bool hit = Physics.Raycast(transform.position + Vector3.UnitY * 5, -Vector3.UnitY, out var h, 10, ferryLayerMask, QueryTriggerInteraction.Collide);
        if (isOnFerry)
        {
            if (hit) return;
            isOnFerry = false;
            if (updateParent) transform.SetParent(defaultParent, true);
            if (player)
            {
                if (ferryMover != null) ferryMover.OnPlayerExit();
                autoFerryPlatform?.OnPlayerExit();
            }
            ferryMover = null;
            autoFerryPlatform = null;
            return;
        }
        if (!hit) return;
        var ferry = h.collider.GetComponentInParent<FerryMover>();
        if (ferry != null && ferry != ferryMover)
        {
            Board(h);
            if (player && ferryMover != null) ferryMover.OnPlayerExit();
            ferryMover = ferry;
            if (player) ferry.OnPlayerEnter();
            return;
        }
        var platform = h.collider.GetComponentInParent<AutoFerryPlatform>();
        if (platform != null && platform != autoFerryPlatform)
        {
            Board(h);
            if (player) autoFerryPlatform?.OnPlayerExit();
            autoFerryPlatform = platform;
            if (player) platform.OnPlayerEnter();
        }
    }

    void Board(RaycastHit h)
    {
        isOnFerry = true;
        if (updateParent) transform.SetParent(h.transform.parent, true);
    }

    /// <summary>What the owner stands on moved this frame by this much.</summary>
    public Vector3 frameDelta => ferryMover != null ? ferryMover.frameDelta : autoFerryPlatform != null ? autoFerryPlatform.frameDelta : Vector3.Zero;
}
