using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The protection ladder: the current level (one step up per win, no cap) and whether it can be
/// played, stored under <see cref="key"/>; back to level 1 at every daily reset. Every unlock path does
/// nothing while the story total level is below <see cref="unlockLvl"/>.
/// </summary>
public sealed class MissionLadder : Behaviour
{
    public string key = "MissionLadder_Protector";
    public int unlockLvl = 2;
    public MissionLadderUIMenu? missionLadderUIMenu;
    public MissionUI? missionUI;
    /// <summary>The daily countdown to the reset.</summary>
    public DailyCDTimer? mainTimer;
    public Timer? freeResetTimer;
    public readonly UiEvent onInit = new();
    public readonly UiEvent onReset = new();
    public bool canPlay = true;
    public int currLvl = 1;
    public bool initialized;

    string LvlKey => key + "_currLvl";
    string CanPlayKey => key + "_canPlay";
    string UnlockedKey => key + "_unlocked";

    static int TotalLvl => LevelController.instance?.totalLvl ?? 1;
    bool Unlocked => TotalLvl >= unlockLvl;

    /// <summary>Once per scene: the stored state, the first opening, the hub entry's look.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        if (mainTimer != null) mainTimer.onComplete += OnTimerComplete;
        if (freeResetTimer != null) freeResetTimer.OnComplete += OnFreeResetComplete;
        LoadLvl();
        LoadCanPlay();
        onInit.Invoke();
        UpdateMissionUI();
    }

    public void LoadLvl() => currLvl = Math.Max(1, Prefs.GetInt(LvlKey, 1));
    public void SaveLvl() => Prefs.SetInt(LvlKey, currLvl);
    public void SaveCanPlay() => Prefs.SetInt(CanPlayKey, canPlay ? 1 : 0);

    /// <summary>The first time the ladder opens it is playable at once and its first reset is the next one.</summary>
    public void LoadCanPlay()
    {
        int a = Prefs.GetInt(CanPlayKey, 0);
        canPlay = a == 1;
        if (a == 1) return;
        if (!Unlocked || Prefs.HasKey(UnlockedKey)) return;
        Prefs.SetInt(UnlockedKey, 1);
        canPlay = true;
        SaveCanPlay();
        mainTimer?.ResetTimer();
    }

    public void UpdateMissionUI() => missionUI?.SetActiveMenuBar(Unlocked && RemoteConfigLoader.MissionLadderConfig.protectorEnabled);

    /// <summary>Starting a level never locks the ladder; opening it needs the unlock level.</summary>
    public void SetCanPlay(bool state)
    {
        if (!state || !Unlocked) return;
        canPlay = true;
        SaveCanPlay();
        freeResetTimer?.StopTimer();
        MProtectorController.instance?.OnCanPlay();
    }

    public void OnLevelComplete()
    {
        currLvl++;
        SaveLvl();
        SetCanPlay(true);
    }

    /// <summary>The daily reset: back to level 1.</summary>
    public void OnTimerComplete()
    {
        if (!Unlocked) return;
        currLvl = 1;
        SaveLvl();
        SetCanPlay(true);
        MProtectorController.instance?.UpdateUILadder();
    }

    public void ResetMission()
    {
        freeResetTimer?.CompleteImidiate();
        mainTimer?.ResetTimer();
        OnTimerComplete();
        onReset.Invoke();
    }

    public void ResetLvl()
    {
        currLvl = 1;
        SaveLvl();
    }

    public void OnPartReset()
    {
        if (Unlocked) SetCanPlay(true);
    }

    void OnFreeResetComplete()
    {
        if (canPlay) return;
        OnPartReset();
    }

    protected override void OnDestroy()
    {
        if (mainTimer != null) mainTimer.onComplete -= OnTimerComplete;
        if (freeResetTimer != null) freeResetTimer.OnComplete -= OnFreeResetComplete;
    }
}
