using System.Collections;
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A world's chests: one is raised every respawn time while a chest stands free in an open room and fewer
/// than the most are raised, and one of a room's chests when the room opens. The raised set and the timer
/// are stored per world; time away from the game counts toward the next chest.
/// </summary>
public sealed class WorldChests : Behaviour
{
    const string TimerRoutineName = "TimerRoutine";

    /// <summary>The world file's chests section: whether a room's opening raises one, the respawn time, the most raised.</summary>
    public WorldChestsFile settings = new();
    public Chest[] chests = Array.Empty<Chest>();
    public DeltaTimeController? deltaTimeController;
    public double timer;
    public int currentActiveChestsCount;
    public bool isFull;

    public bool spawnOnRoomOpen => settings.spawnOnRoomOpen;
    public float respawnTime => settings.respawnTime;
    public int maxChestsCount => settings.maxChestsCount;

    string WorldName => World.Of(this)?.worldName ?? "";
    string ChestsKey => "SavedChests" + WorldName + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");
    string TimerKey => "ChestsTimer " + WorldName;

    public void Init()
    {
        deltaTimeController?.Init();
        var list = new List<Chest>();
        foreach (var c in GetComponentsInChildren<Chest>()) list.Add(c);
        chests = list.ToArray();
        foreach (var c in chests) c.SetActiveChest(false);
        LoadChests();
        SetTimerOnStart();
        CheckForSpawn();
        if (deltaTimeController != null) deltaTimeController.onAfterLostFocus += OnAfterLostFocus;
    }

    protected override void OnDestroy()
    {
        if (deltaTimeController != null) deltaTimeController.onAfterLostFocus -= OnAfterLostFocus;
    }

    public int GetFreeChestsCount()
    {
        int n = 0;
        foreach (var c in chests) if (IsFree(c)) n++;
        return n;
    }

    static bool IsFree(Chest c) => !c.isActivated && c.roomOwner != null && c.roomOwner.isOpen;

    public void ActivateChest(Chest chest)
    {
        currentActiveChestsCount++;
        chest.ActivateChest();
        SaveChests();
    }

    public void ActivateRandomChest()
    {
        int free = GetFreeChestsCount();
        if (free == 0) return;
        int pick = Rng.Range(0, free);
        foreach (var c in chests)
        {
            if (!IsFree(c)) continue;
            if (pick-- == 0) { ActivateChest(c); return; }
        }
    }

    public void SetTimerOnStart()
    {
        LoadTimer();
        if (GetFreeChestsCount() > 0 && deltaTimeController != null)
        {
            timer += deltaTimeController.deltaTimeAfterPause;
            SaveTimer();
        }
    }

    public void CheckForSpawn()
    {
        while (true)
        {
            bool canRaise = GetFreeChestsCount() > 0 && currentActiveChestsCount < maxChestsCount;
            if (timer < respawnTime && canRaise)
            {
                isFull = false;
                StopRoutine(TimerRoutineName);
                if (gameObject.activeInHierarchy) StartRoutine(TimerRoutineName, TimerRoutine());
                return;
            }
            if (timer >= respawnTime && canRaise)
            {
                timer -= respawnTime;
                SaveTimer();
                isFull = false;
                ActivateRandomChest();
                continue;
            }
            isFull = true;
            ResetTimer();
            return;
        }
    }

    IEnumerator TimerRoutine()
    {
        if (timer >= respawnTime)
        {
            CheckForSpawn();
            yield break;
        }
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            timer += 1;
            SaveTimer();
            if (timer >= respawnTime)
            {
                CheckForSpawn();
                yield break;
            }
        }
    }

    public void OnAfterLostFocus()
    {
        StopRoutine(TimerRoutineName);
        SetTimerOnStart();
        CheckForSpawn();
    }

    public void OnChestDeactiveted(Chest chest)
    {
        currentActiveChestsCount = Math.Max(0, currentActiveChestsCount - 1);
        SaveChests();
        if (isFull) CheckForSpawn();
    }

    /// <summary>A room opened for the first time: one of its chests, whatever the most raised.</summary>
    public void ActivateChestOnRoomOpen(Room room)
    {
        if (!spawnOnRoomOpen) return;
        int n = 0;
        foreach (var c in chests) if (c.roomOwner == room) n++;
        if (n == 0) return;
        int pick = Rng.Range(0, n);
        foreach (var c in chests)
        {
            if (c.roomOwner != room) continue;
            if (pick-- == 0)
            {
                if (!c.isActivated) ActivateChest(c);
                return;
            }
        }
    }

    /// <summary>The hardcore reset: every chest down and hidden, the current mode's raised set gone.</summary>
    public void ResetData()
    {
        foreach (var c in chests)
        {
            c.isActivated = false;
            c.SetActiveChest(false);
        }
        currentActiveChestsCount = 0;
        Prefs.DeleteKey(ChestsKey);
    }

    public void LoadTimer() => timer = Prefs.GetFloat(TimerKey, 0);
    public void SaveTimer() => Prefs.SetFloat(TimerKey, (float)timer);
    public void ResetTimer()
    {
        timer = 0;
        SaveTimer();
    }

    public void SetActiveAllChests(bool value)
    {
        foreach (var c in chests) c.SetActiveChest(value);
    }

    /// <summary>
    /// Raises the stored chests. An index that is not a number or names no chest of this world (a world
    /// changed under its saves) is skipped with one line.
    /// </summary>
    public void LoadChests()
    {
        var text = Prefs.GetString(ChestsKey, "");
        if (text.Length == 0) return;
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i < 0 || i >= chests.Length)
            {
                Log.Warning($"WorldChests.LoadChests(): '{ChestsKey}' holds '{part}', which is no chest of this world's {chests.Length.ToString(CultureInfo.InvariantCulture)}; skipped");
                continue;
            }
            if (!chests[i].isActivated) ActivateChest(chests[i]);
        }
    }

    public void SaveChests()
    {
        var raised = new List<string>();
        for (int i = 0; i < chests.Length; i++)
            if (chests[i].isActivated) raised.Add(i.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(ChestsKey, string.Join(' ', raised));
    }

    public void WriteChests() => SaveChests();
}
