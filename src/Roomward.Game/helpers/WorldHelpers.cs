using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A world's recruit spots: one at a time is raised in an open room nearest the player, once the
/// respawn time has passed and while some helper kind is not hired. The raised count is kept per
/// world; the timer is one value per mode for all worlds.
/// </summary>
public sealed class WorldHelpers : Behaviour
{
    public const string PP_COUNT = "currActiveAdsHelpersCount";
    public const string PP_TIMER = "WorldHelpersTimer ";
    public const string PP_TIMER_HARDCORE = "WorldHelpersTimer_HardcoreMode";

    public RecruitSettings settings = new();
    public float respawnTime => settings.respawnTime;
    public AdsHelper[] adsHelpers = Array.Empty<AdsHelper>();
    public int timer;
    public int currActiveAdsHelpersCount;

    readonly WaitForSeconds second = new(1f);

    static string CountKey
    {
        get
        {
            var name = WorldsController.instance?.currentWorld?.worldName ?? "";
            return PP_COUNT + name + (HardcoreModeController.IsInHardcoreMode() ? "_HardcoreMode" : "");
        }
    }

    static string TimerKey => HardcoreModeController.IsInHardcoreMode() ? PP_TIMER_HARDCORE : PP_TIMER;

    /// <summary>By the world at its start-up.</summary>
    public void Init()
    {
        WriteHelpers();
        SetActiveAllHelpers(false);
        LoadTimer();
        LoadActiveCount();
        for (int i = 0; i < currActiveAdsHelpersCount; i++)
        {
            if (!HasAvailableAdsHelper(out var spot)) break;
            spot.Activate();
        }
        StopRoutine("SpotRoutine");
        StartRoutine("SpotRoutine", SpotRoutine());
    }

    System.Collections.IEnumerator SpotRoutine()
    {
        while (true)
        {
            yield return second;
            if (timer < respawnTime)
            {
                if (currActiveAdsHelpersCount > 0) continue;
                timer++;
                SaveTimer();
                continue;
            }
            if (currActiveAdsHelpersCount > 0) continue;
            if (HelpersController.instance is not { } helpers || !helpers.HasAnyInactive()) continue;
            if (!HasAvailableAdsHelper(out var spot)) continue;
            ActivateAdsHelper(spot);
            currActiveAdsHelpersCount++;
            SaveActiveCount();
            ResetTimer();
        }
    }

    public void WriteHelpers()
    {
        var list = new List<AdsHelper>();
        foreach (var s in GetComponentsInChildren<AdsHelper>(true))
            if (s.gameObject.activeInHierarchy) list.Add(s);
        adsHelpers = list.ToArray();
    }

    /// <summary>The nearest spot to the player whose room is open and which is not raised.</summary>
    public bool HasAvailableAdsHelper(out AdsHelper spot)
    {
        spot = null!;
        var player = PlayerController.instance;
        var from = player != null ? player.transform.position : transform.position;
        // Selection sort by distance: a later spot replaces the choice only when strictly nearer.
        var order = adsHelpers;
        for (int i = 0; i < order.Length; i++)
        {
            int best = i;
            float bestD = System.Numerics.Vector3.Distance(order[i].transform.position, from);
            for (int j = i + 1; j < order.Length; j++)
            {
                float d = System.Numerics.Vector3.Distance(order[j].transform.position, from);
                if (d < bestD) { best = j; bestD = d; }
            }
            (order[i], order[best]) = (order[best], order[i]);
        }
        foreach (var s in order)
        {
            if (s.isActivated || s.roomOwner == null || !s.roomOwner.isOpen) continue;
            spot = s;
            return true;
        }
        return false;
    }

    public void OnAdsHelperDeactivated(AdsHelper spot)
    {
        currActiveAdsHelpersCount--;
        SaveActiveCount();
        HelpersController.instance?.ActivateRandomHelper();
    }

    /// <summary>The hardcore reset: every spot put down without recruiting.</summary>
    public void ResetData()
    {
        timer = 0;
        SaveTimer();
        foreach (var s in adsHelpers) s.DeactivateNoRewards();
        Prefs.DeleteKey(CountKey);
        Prefs.DeleteKey(TimerKey);
    }

    public void SetActiveAllHelpers(bool value)
    {
        foreach (var s in adsHelpers) s.SetActiveHelper(value);
    }

    public void LoadTimer() => timer = Prefs.GetInt(TimerKey, 0);
    public void LoadActiveCount() => currActiveAdsHelpersCount = Prefs.GetInt(CountKey, 0);
    public void ResetTimer()
    {
        timer = 0;
        SaveTimer();
    }
    public void SaveTimer() => Prefs.SetInt(TimerKey, timer);
    public void SaveActiveCount() => Prefs.SetInt(CountKey, currActiveAdsHelpersCount);
    public void ActivateAdsHelper(AdsHelper spot) => spot.Activate();
}
