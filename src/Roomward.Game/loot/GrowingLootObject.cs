/*
 * Keeps a set of spots stocked with pickups and passes them to the player, driven by two routines
 * that share the spot array and currCount. Start rebuilds the stored state and launches the timer
 * routine, which fills free spots through Grow. Entering the area launches the collect routine,
 * which empties spots through HandOver, and leaving stops it. Start must run before anything is
 * saved, because it builds the key that all the Prefs entries hang on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A plant or deposit whose spots grow pickups of one kind back, one per respawn delay while a spot is
/// free; while the player stands in its area it hands them over one after another. Its count and growth
/// timer are stored, so growth goes on across loads (time outside the game does not count).
/// </summary>
public sealed class GrowingLootObject : Behaviour
{
    const string CollectRoutineName = "CollectRoutine";
    const string TimerRoutineName = "TimerRoutine";

    /// <summary>The object as its world file gives it: kind, amount per pickup, delays.</summary>
    public GrowerFile settings = new();
    public TargetData[] targetDatas = Array.Empty<TargetData>();
    /// <summary>
    /// Raised when a pickup's collection flight ends, so later than the moment its spot is freed.
    /// </summary>
    public readonly UiEvent onLootCollected = new();
    public string key = "";
    public int currCount;
    public float currTimer;
    public bool hasPlayer;

    public LootType lootType => settings.lootType;
    public int amount => settings.amount;
    public float respawnDelay => settings.respawnDelay;
    public float collectDelay => settings.collectDelay;

    /// <summary>
    /// Runs from the pickup when its flight lands; until then the amount has left the spot but is
    /// not yet in the wallet.
    /// </summary>
    readonly Action<LootType, BigInteger> toWallet = static (kind, value)
        => PlayerLootCollector.instance?.lootContainer.AddLoot(kind, value, EventsTrackingController.TransactionSource.unknown, "");

    protected override void Awake()
    {
        foreach (var t in targetDatas) t.targetTransform?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        key = BuildKey();
        int stored = Prefs.GetInt(key + "_count", 0);
        // A world changed under its saves may have fewer spots than were grown.
        currCount = Math.Clamp(stored, 0, targetDatas.Length);
        if (currCount != stored)
        {
            Log.Warning($"GrowingLootObject: '{key}' stored {stored.ToString(CultureInfo.InvariantCulture)} grown pickups for {targetDatas.Length.ToString(CultureInfo.InvariantCulture)} spots; {currCount.ToString(CultureInfo.InvariantCulture)} kept");
            Prefs.SetInt(key + "_count", currCount);
        }
        currTimer = Prefs.GetFloat(key + "_timer", 0);
        // Only the number is stored, not which spots were full: three pickups last standing on
        // spots 0, 2 and 4 come back on 0, 1 and 2.
        for (int i = 0; i < currCount; i++) Grow(targetDatas[i]);
        StartRoutine(TimerRoutineName, TimerRoutine());
    }

    string BuildKey()
    {
        var world = GetComponentInParent<World>(true);
        var room = GetComponentInParent<Room>(true);
        // The sibling index tells growers in one room apart, as in "Farm_Barn_GLO_3", so
        // reordering the room's children makes a grower read another key's progress.
        return (world?.name ?? "") + "_" + (room?.name ?? "") + "_GLO_" + transform.GetSiblingIndex().ToString(CultureInfo.InvariantCulture);
    }

    void Grow(TargetData spot)
    {
        var loot = LootDropController.instance?.SpawnLoot(lootType, EventsTrackingController.TransactionSource.unknown);
        if (loot == null || spot.targetTransform == null) return;
        loot.SetAmount(amount);
        loot.transform.position = spot.targetTransform.position;
        loot.transform.rotation = spot.targetTransform.rotation * MathX.Euler(settings.rotationOffset);
        // Leaves the pickup's collider off, so it can only be taken through HandOver.
        loot.GrowingSpawner(onLootCollected.Invoke);
        spot.loot = loot;
        spot.isActive = true;
    }

    IEnumerator TimerRoutine()
    {
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            // With every spot counted as grown the timer stands still, and resumes from the same
            // value once one is handed over.
            if (currCount < targetDatas.Length)
            {
                currTimer += 1;
                // A loop, since a stored timer can span several delays if the delay was shortened.
                // With a delay of 5, a timer of 12 and one free spot, one pickup grows, 7 is left,
                // and the remainder 2 is kept.
                while (currTimer >= respawnDelay)
                {
                    int free = Array.FindIndex(targetDatas, t => !t.isActive);
                    if (free < 0)
                    {
                        currTimer %= respawnDelay;
                        break;
                    }
                    currTimer -= respawnDelay;
                    Grow(targetDatas[free]);
                    currCount++;
                    Prefs.SetInt(key + "_count", currCount);
                }
            }
            Prefs.SetFloat(key + "_timer", currTimer);
            yield return second;
        }
    }

    public void OnPlaterEnter()
    {
        // A repeated enter must not start a second collect routine.
        if (hasPlayer) return;
        hasPlayer = true;
        StartRoutine(CollectRoutineName, CollectRoutine());
    }

    public void OnPlayerExit()
    {
        if (!hasPlayer) return;
        hasPlayer = false;
        StopRoutine(CollectRoutineName);
    }

    IEnumerator CollectRoutine()
    {
        var wait = new WaitForSecondsRealtime(collectDelay);
        while (true)
        {
            // The first pickup goes without a delay, and the loop idles at zero so that later
            // growth is still handed over.
            if (currCount > 0) HandOver();
            yield return wait;
        }
    }

    void HandOver()
    {
        foreach (var spot in targetDatas)
        {
            if (!spot.isActive) continue;
            // Freed before the flight starts, so the spot can regrow while its old pickup is still
            // in the air.
            spot.isActive = false;
            currCount--;
            Prefs.SetInt(key + "_count", currCount);
            var loot = spot.loot;
            spot.loot = null;
            var collect = PlayerLootCollector.instance?.collectTransform ?? PlayerController.instance?.transform;
            if (loot != null && collect != null) loot.PlayerCollect(collect, toWallet);
            VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
            return;
        }
    }
}
