using System.Collections;
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The timed arena: its entry, its start, the player's death and revive, and the end of the run.</summary>
public sealed class DMController : SceneSingleton<DMController>
{
    public const string MissionName = "DM";

    public CountDown? dmCountDown;
    public DMStartController? dMStartController;
    public readonly List<GameObject> objectsToDisable = new();
    public bool isRevived;
    public bool isPlayerDead;
    bool finished;

    /// <summary>The arena entry's play control: the slot was played, then the entering contract.</summary>
    public static void PlayFromHub()
    {
        MissionsController.instance?.GetFirstMission()?.OnMissionStarted();
        Enter();
    }

    public void GoToDM() => Enter();

    static void Enter()
    {
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        EventsTrackingController.SendMissionStarted(MissionName);
        GameController.instance?.Restart();
    }

    protected override void Start()
    {
        if (!GameModeController.isInMissionDM) return;
        UIManager.missionTimer?.SetActive(true);
        // The run counts its random gear shards from zero.
        PlayerLootCollector.instance?.lootContainer.RemoveLoot(LootType.GearRandomShard);
        foreach (var o in objectsToDisable) o.SetActive(false);
        if (PlayerHealth.instance is { } health) health.onDieOnDM += OnPlayerDied;
        if (dmCountDown != null) dmCountDown.onComplete += OnClockComplete;
        if (dMStartController != null) dMStartController.onStart.AddListener(StartClock);
        if (DMProgressController.instance is { } progress) progress.onComplete.AddListener(OnFinish);
        StartRoutine("StartDMRoutine", StartDMRoutine());
    }

    IEnumerator StartDMRoutine()
    {
        yield return null;
        dMStartController?.StartCD();
    }

    void StartClock() => dmCountDown?.StartCD();

    void OnClockComplete() => DMProgressController.instance?.OnDMCDComplete();

    public void OnPlayerDied()
    {
        dmCountDown?.SetPaused(true);
        isPlayerDead = true;
        if (isRevived)
        {
            OnNotRevive();
            return;
        }
        if (finished) return;
        StartRoutine("EnableReviveRoutine", EnableReviveRoutine());
    }

    IEnumerator EnableReviveRoutine()
    {
        var wait = FrameWait.Seconds(1f);
        while (!wait.over) yield return null;
        ReviveController.instance?.EnableReviveMenu(OnRevive, OnNotRevive, ModePlacements.reviveDM);
    }

    public void OnRevive()
    {
        isPlayerDead = false;
        isRevived = true;
        PlayerReviveController.instance?.Revive(AfterRevive);
    }

    void AfterRevive()
    {
        PlayerFeverController.instance?.ActivateEndless();
        dmCountDown?.SetPaused(false);
    }

    /// <summary>A lost run: with nothing collected it leaves at once, else it shows the results.</summary>
    public void OnNotRevive()
    {
        var total = DMProgressController.instance?.totalGemsCollected ?? 0;
        if (total.Sign <= 0)
        {
            EventsTrackingController.SendMissionFinished(MissionName, Progress(), "0");
            MissionsController.LeaveMission();
            return;
        }
        OnFinish();
    }

    public void OnFinish()
    {
        if (finished) return;
        finished = true;
        StartRoutine("FinishDMRoutie", FinishDMRoutie());
    }

    IEnumerator FinishDMRoutie()
    {
        var wait = FrameWait.Seconds(1f);
        while (!wait.over) yield return null;
        PlayerController.instance?.SetActiveControll(false);
        var total = DMProgressController.instance?.totalGemsCollected ?? 0;
        // The run's gems went into the wallet as they were picked up: the end pays nothing more, the
        // results screen offers the doubling.
        var results = DMResultsController.instance;
        results?.SetData(total);
        results?.EnableMenu();
        EventsTrackingController.SendMissionFinished(MissionName, Progress(), total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The share of the run's time used, 0 to 1.</summary>
    public float Progress()
    {
        if (dmCountDown == null || dmCountDown.startTime <= 0) return 1f;
        float p = dmCountDown.currTimer / dmCountDown.startTime;
        return p < 0 ? 1f : Math.Clamp(1f - p, 0f, 1f);
    }

    protected override void OnDestroyed()
    {
        if (PlayerHealth.instance is { } health) health.onDieOnDM -= OnPlayerDied;
        if (dmCountDown != null) dmCountDown.onComplete -= OnClockComplete;
    }
}
