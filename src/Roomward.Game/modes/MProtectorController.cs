using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The protection mission's flow. Outside the mission it only picks the level's settings and keeps the
/// ladder's rows current. In the mission it empties the mission's own loot, waits for the world, hands
/// the level to it and starts the mission; at the end it stops the mission and hands the result on.
/// </summary>
public sealed class MProtectorController : SceneSingleton<MProtectorController>
{
    public const string MissionName = "Protector";
    public const string StartRoutineName = "StartMissionRoutine";

    public readonly List<GameObject> objectsToDisable = new();
    public MissionLadder? missionLadder;
    public readonly UiEvent onMissionStart = new();
    public readonly UiEvent<bool> onMissionEnd = new();
    public EnemiesWavesSpawner? enemiesWavesSpawner;
    public EnemyTarget? enemyTarget;
    public bool missionStarted;
    public bool missionFinished;

    /// <summary>The world whose ladder and settings apply: the last one after a prestige that keeps the levels.</summary>
    public static int SettingsWorldNumber()
    {
        var levels = LevelController.instance;
        int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && prestige > 1 && levels != null) return levels.worldsCount;
        return levels?.worldNum ?? Prefs.GetInt(LevelController.PP_WORLD_NUM, 1);
    }

    public static void GoToMission()
    {
        GameModeController.StartMission(GameModeController.MissionMode.Protector);
        EventsTrackingController.SendMissionStarted(MissionName);
        GameController.instance?.Restart();
    }

    public static void LeaveMission() => MissionsController.LeaveMission();

    protected override void Start()
    {
        missionLadder?.Init();
        MProtectorSettingsController.instance?.SetCurrentDatas(SettingsWorldNumber(), missionLadder?.currLvl ?? 1);
        UpdateUILadder();
        if (!GameModeController.isInMissionProtector) return;
        RemoveMissionLoot(LootType.MProtector_Loot_1);
        RemoveMissionLoot(LootType.GearRandomShard);
        DisableObjects();
        StartRoutine(StartRoutineName, StartMissionRoutine());
    }

    static void RemoveMissionLoot(LootType kind) => PlayerLootCollector.instance?.lootContainer.RemoveLoot(kind);

    public void DisableObjects()
    {
        foreach (var o in objectsToDisable) o.SetActive(false);
    }

    IEnumerator StartMissionRoutine()
    {
        yield return null;
        while (WorldsController.instance?.currentWorld == null) yield return null;
        InitTargetAndSpawner();
        WorldsController.instance?.currentWorld?.mProtectorWorld?.Init();
        missionStarted = true;
        onMissionStart.Invoke();
    }

    public void InitTargetAndSpawner()
    {
        var world = WorldsController.instance?.currentWorld?.mProtectorWorld;
        enemiesWavesSpawner = world?.enemiesWavesSpawner;
        enemyTarget = world?.enemyTarget;
        if (world == null) Log.Warning("MProtectorController: the protection world has no mission part");
    }

    public void OnMissionStartCDFinish() { }

    /// <summary>The judge's win: the ladder steps up and the mission ends won; nothing after an end already decided.</summary>
    public void OnMissionWon()
    {
        if (missionFinished) return;
        missionLadder?.OnLevelComplete();
        OnMissionFinished(true);
    }

    /// <summary>The result is decided: the mission stops in the store at once and the result is handed on; the results screen reloads later.</summary>
    public void OnMissionFinished(bool isWin)
    {
        if (missionFinished) return;
        missionFinished = true;
        GameModeController.StopMission();
        RemoveMissionLoot(LootType.MProtector_Loot_1);
        onMissionEnd.Invoke(isWin);
        var s = enemiesWavesSpawner;
        float progress = s is { totalEnemiesCount: > 0 } ? (float)s.totalEnemiesKilledCount / s.totalEnemiesCount : 0f;
        EventsTrackingController.SendMissionFinished(MissionName, progress, "0");
        // The stop, the ladder step and the packs are stored together before anything waits.
        Prefs.Save();
    }

    public void OnCanRevive()
        => ReviveController.instance?.EnableReviveMenu(OnTargetRevive, OnTargetNotRevive, ModePlacements.reviveMissionProtector);

    void OnTargetRevive() => enemyTarget?.Revive(0.5f);

    void OnTargetNotRevive() => MProtectorProgressController.instance?.OnLoose();

    /// <summary>One row per level of the current world: done below the ladder's level, current at it, closed above.</summary>
    public void UpdateUILadder()
    {
        var ladder = missionLadder;
        var menu = ladder?.missionLadderUIMenu;
        var levels = MProtectorSettingsController.instance?.currMProtectorSettingsLevelDatas?.levels;
        if (ladder == null || menu == null || levels == null) return;
        for (int i = 0; i < levels.Count; i++)
        {
            var state = i + 1 == ladder.currLvl ? MissionLadderUIPart.PartState.Current
                : i + 1 < ladder.currLvl ? MissionLadderUIPart.PartState.Complete
                : MissionLadderUIPart.PartState.Closed;
            menu.SetUIPartData(i, state, ladder.canPlay, i + 1, levels[i].lootPackDatas);
        }
        menu.UpdateTitle();
    }

    public void OnCanPlay() => UpdateUILadder();

    /// <summary>A current level that cannot be played: a watched video opens it again.</summary>
    public void OnAdsResetButtonPressed()
    {
        var ladder = missionLadder;
        if (ladder == null) return;
        AdsController.instance?.ShowRewardedAd(() =>
        {
            ladder.OnPartReset();
            UpdateUILadder();
        }, ModePlacements.resetMissionProtector + "_" + ladder.currLvl.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
