/*
 * Mirrors the boss level and the day's counters between fields and int preferences, and pushes
 * them to the menu, if one exists, through the Update methods. Init loads the stored values, and
 * SetTimers binds the two timers whose completion drives the daily and season resets. Score and
 * rank are not stored here: UpdateRankBarsData recomputes both from the tokens held, on each token
 * change and again just before a season is paid. A play flows from OnPlay, which stores the spent
 * attempt, to BossAttackController, and a kill comes back through OnBossKilled.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The boss-attack mode's lasting state: the boss level, the day's attempts and extra reset, the season
/// score (the tokens held) with its rank, and the daily and season resets.
/// </summary>
public sealed class MissionBossAttack : SceneSingleton<MissionBossAttack>
{
    public const string PP_LVL = "BossAttack_Lvl";
    public const string PP_PLAYS_TODAY = "BossAttack_PlaysToday";
    public const string PP_CAN_PLAY = "BossAttack_CanPlay";
    public const string PP_RESETED_TODAY = "BossAttack_ResetedToday";

    public int unlockLvl = 2;
    public int attemptsPerDay = 1;
    public DailyCDTimer? playTimer;
    public DailyCDTimer? seasonTimer;
    /// <summary>The mode's entry on the missions hub, when the hub has one.</summary>
    public MissionUI? missionUI;
    public readonly UiEvent onPlay = new();

    public int currLvl = 1;
    public int playsToday;
    public bool canPlay = true;
    public bool resetedToday;
    /// <summary>
    /// Stays 0 until UpdateRankBarsData first runs; GetPlaceRankReward reads this field as it
    /// stands and does not recompute it.
    /// </summary>
    public int rank;
    /// <summary>The tokens held: kept whole, a season's score is not narrowed.</summary>
    public BigInteger score;

    /// <summary>
    /// Remembers that OnPrestige is attached, so a repeated Init does not attach it twice, while an
    /// Init that found no PrestigeController leaves a later one free to try again.
    /// </summary>
    bool prestigeListened;

    /// <summary>
    /// The event belongs to the type, not to one container, so it would keep this object reachable
    /// after its scene is gone if OnDestroyed did not detach it.
    /// </summary>
    protected override void OnAwake() => LootContainer.onLootChanged += OnLootChanged;

    protected override void OnDestroyed()
    {
        LootContainer.onLootChanged -= OnLootChanged;
        if (prestigeListened && PrestigeController.instance != null) PrestigeController.instance.onPrestige -= OnPrestige;
        if (playTimer != null) playTimer.onComplete -= OnPlayTimerComplete;
        if (seasonTimer != null) seasonTimer.onComplete -= OnSeasonTimerComplete;
    }

    /// <summary>Binds the two timers (made by the scene) to the resets.</summary>
    public void SetTimers(DailyCDTimer play, DailyCDTimer season)
    {
        playTimer = play;
        seasonTimer = season;
        play.onComplete += OnPlayTimerComplete;
        season.onComplete += OnSeasonTimerComplete;
    }

    public void Init()
    {
        // Levels count from 1, so a stored 0 or negative value is raised to 1; with nothing stored
        // the defaults give level 1, no plays used, play allowed and the extra reset unused.
        currLvl = Math.Max(1, Prefs.GetInt(PP_LVL, 1));
        playsToday = Math.Max(0, Prefs.GetInt(PP_PLAYS_TODAY, 0));
        canPlay = Prefs.GetInt(PP_CAN_PLAY, 1) == 1;
        resetedToday = Prefs.GetInt(PP_RESETED_TODAY, 0) == 1;
        if (!prestigeListened && PrestigeController.instance != null)
        {
            PrestigeController.instance.onPrestige += OnPrestige;
            prestigeListened = true;
        }
    }

    static int WorldNum => LevelController.instance?.worldNum ?? Prefs.GetInt(LevelController.PP_WORLD_NUM, 1);

    /// <summary>
    /// Without a PrestigeController the prestige level counts as 1, which keeps this exception
    /// closed.
    /// </summary>
    static bool PrestigeOpens => RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && (PrestigeController.instance?.currPrestiegeLvl ?? 1) >= 2;

    /// <summary>True when the mode is open in this world (or through the prestige exception).</summary>
    public bool isUnlocked => WorldNum >= unlockLvl || PrestigeOpens;

    public void UpdateMissionUI()
    {
        if (!isUnlocked)
        {
            // While locked, only the hub bar is switched off; the rest of the refresh, timer
            // objects included, is skipped.
            missionUI?.SetActiveMenuBar(false);
            return;
        }
        missionUI?.SetActiveMenuBar(RemoteConfigLoader.MissionBossAttackConfig.isEnabled);
        UpdateTimerObjects();
        UpdateMenuLevelBar();
        UpdateMenuTokensBar();
        UpdateMenuBossProgressBar();
        UpdateBossSprite();
        UpdatePlayButton();
        UpdateRankBarsData();
        UpdateAttemptsBar();
        UpdateResetButton();
    }

    void OnLootChanged(LootContainerData entry, bool saved)
    {
        // Other loot kinds cannot move the score, so they cost no menu work.
        if (entry.lootType != LootType.BossAttackToken) return;
        UpdateMenuTokensBar();
        UpdateRankBarsData();
    }

    /// <summary>
    /// Reads playsToday, so callers change that first: with 1 attempt per day, 0 plays gives 1 and
    /// true, 1 play gives 0 and false.
    /// </summary>
    bool ComputeCanPlay() => attemptsPerDay - playsToday > 0;

    void SaveDay()
    {
        Prefs.SetInt(PP_PLAYS_TODAY, playsToday);
        Prefs.SetInt(PP_CAN_PLAY, canPlay ? 1 : 0);
        Prefs.SetInt(PP_RESETED_TODAY, resetedToday ? 1 : 0);
    }

    /// <summary>The play button: one attempt used, then the fight.</summary>
    public void OnPlay()
    {
        if (!canPlay) return;
        playsToday++;
        canPlay = ComputeCanPlay();
        // The spent attempt is stored before the fight is opened, so it still counts after
        // whatever GoToBossAttack does to the scene.
        SaveDay();
        UpdateAttemptsBar();
        UpdatePlayButton();
        BossAttackController.instance?.GoToBossAttack();
        onPlay.Invoke();
    }

    public void AdsReset() => GetResetedToday();

    /// <summary>The day's one extra reset: every attempt back.</summary>
    public void GetResetedToday()
    {
        resetedToday = true;
        playsToday = 0;
        canPlay = ComputeCanPlay();
        SaveDay();
        UpdatePlayButton();
        UpdateResetButton();
        UpdateAttemptsBar();
    }

    public void OnPlayTimerComplete()
    {
        playsToday = 0;
        canPlay = ComputeCanPlay();
        resetedToday = false;
        SaveDay();
        BossAttackFlyingBoxController.instance?.ResetBoxesLeft();
        UpdateAttemptsBar();
        UpdatePlayButton();
        UpdateResetButton();
    }

    public void OnSeasonTimerComplete()
    {
        // Must come first: it sets rank from the tokens still held, and the reward below is chosen
        // by that rank. Once RemoveLoot has run, the season's score is gone.
        UpdateRankBarsData();
        var reward = GetPlaceRankReward();
        if (reward != null)
        {
            // The skin key is read before SetNewPreset runs further down, so it is taken under the
            // ending season's preset.
            string skin = reward.skinReward ? MissionBossAttackPresets.GetFirstPlaceSkinKey() : "";
            BossAttackRewardController.instance?.RegisterReward(reward, skin);
        }
        currLvl = 1;
        Prefs.SetInt(PP_LVL, currLvl);
        playsToday = 0;
        canPlay = ComputeCanPlay();
        resetedToday = false;
        SaveDay();
        PlayerLootCollector.instance?.lootContainer.RemoveLoot(LootType.BossAttackToken);
        BossAttackSettingsController.instance?.ResetSettings();
        BossAttackProgressController.instance?.ResetBossHP();
        MissionBossAttackPresets.SetNewPreset();
        UpdateMenuLevelBar();
        UpdateMenuTokensBar();
        UpdateMenuBossProgressBar();
        UpdateBossSprite();
        UpdatePlayButton();
        UpdateRankBarsData();
        UpdateAttemptsBar();
        UpdateResetButton();
    }

    /// <summary>
    /// Only the boss side starts over; tokens, attempts and the extra reset keep their values.
    /// </summary>
    public void OnPrestige()
    {
        BossAttackSettingsController.instance?.ResetSettings();
        BossAttackProgressController.instance?.ResetBossHP();
        currLvl = 1;
        Prefs.SetInt(PP_LVL, currLvl);
    }

    public void OnBossKilled()
    {
        currLvl++;
        Prefs.SetInt(PP_LVL, currLvl);
    }

    public void ResetLvl() { currLvl = 1; Prefs.SetInt(PP_LVL, currLvl); }
    /// <summary>
    /// A negative value lowers the level but not below 1: level 3 with -5 gives max(1, -2) = 1.
    /// </summary>
    public void AddLvl(int value) { currLvl = Math.Max(1, currLvl + value); Prefs.SetInt(PP_LVL, currLvl); }
    public void ResetPlaysToday() { playsToday = 0; Prefs.SetInt(PP_PLAYS_TODAY, 0); }
    /// <summary>
    /// Stores the count alone; canPlay keeps its value until SetCanPlay or one of the paths through
    /// ComputeCanPlay changes it.
    /// </summary>
    public void AddPlaysToday(int value) { playsToday = Math.Max(0, playsToday + value); Prefs.SetInt(PP_PLAYS_TODAY, playsToday); }
    public void SetCanPlay(bool value) { canPlay = value; Prefs.SetInt(PP_CAN_PLAY, value ? 1 : 0); }
    public void SetResetedToday(bool value) { resetedToday = value; Prefs.SetInt(PP_RESETED_TODAY, value ? 1 : 0); }

    static BossAttackMenu? Menu => BossAttackMenu.instance;
    static BossAttackModeSettings Settings => BossAttackSettingsController.instance?.settings ?? BossAttackContent.Shared;

    public void UpdateMenuLevelBar() => Menu?.SetLvlText(currLvl);

    /// <summary>
    /// No collector or no token entry counts as zero tokens.
    /// </summary>
    public BigInteger TokensHeld() => PlayerLootCollector.instance?.lootContainer.GetContainerLootData(LootType.BossAttackToken)?.amount ?? BigInteger.Zero;

    public void UpdateMenuTokensBar() => Menu?.SetTokensBar(TokensHeld());

    public void UpdateMenuBossProgressBar()
    {
        var settings = BossAttackSettingsController.instance;
        var progress = BossAttackProgressController.instance;
        if (Menu == null || settings == null || progress == null) return;
        Menu.SetHealthBar(settings.GetCurrBossTotalHP(), progress.GetBossHP());
    }

    public void UpdateBossSprite() => Menu?.SetBossSprite(MissionBossAttackPresets.GetCurrentMenuBossSprite());
    public void UpdatePlayButton() => Menu?.UpdatePlayButton(canPlay);
    public void UpdateAttemptsBar() => Menu?.SetAttemptsText(Math.Max(0, attemptsPerDay - playsToday));
    /// <summary>
    /// Offered only when the attempts are used up and the day's extra reset has not been taken.
    /// </summary>
    public void UpdateResetButton() => Menu?.SetActiveAdsButton(!canPlay && !resetedToday);

    public void UpdateTimerObjects()
    {
        bool on = RemoteConfigLoader.MissionBossAttackConfig.isEnabled && (WorldNum >= unlockLvl || PrestigeOpens);
        playTimer?.gameObject.SetActive(on);
        seasonTimer?.gameObject.SetActive(on);
    }

    public void UpdateRankBarsData()
    {
        // Score and rank are set before the menu is looked up, so the season payout gets a current
        // rank even with no menu open.
        score = TokensHeld();
        var brackets = Settings.bossAttackRankDatas;
        rank = CalculateRank(score, Settings.firstPlaceScore, brackets);
        var bars = Menu?.bossAttackRankBars;
        if (bars == null) return;
        for (int i = 0; i < brackets.Count; i++) bars.SetRankBarData(i, brackets[i], brackets[i].Contains(rank), score, rank);
        bars.UpdateLayout();
    }

    /// <summary>
    /// The synthetic rank of a score: the bands of <paramref name="firstPlaceScore"/> ÷ (n − 1) go from the
    /// worst bracket to the best, and within a band the rank falls linearly from the bracket's worst to its best.
    /// </summary>
    public static int CalculateRank(BigInteger score, int firstPlaceScore, List<BossAttackRankData> brackets)
    {
        int n = brackets.Count;
        if (n == 0) return 0;
        // Past this every band is long done; the float math below needs a finite score.
        float s = score.Sign <= 0 ? 0f : score > 1_000_000_000_000L ? 1e12f : (float)score;
        // A single bracket would make the step below divide by n - 1 = 0, so the whole score range
        // maps onto that bracket; a first-place score of zero or less gives its best rank at once.
        if (n == 1 || firstPlaceScore <= 0)
        {
            var only = brackets[0].rankRange;
            float t1 = firstPlaceScore <= 0 ? 1f : Math.Clamp(s / firstPlaceScore, 0f, 1f);
            return (int)MathF.Floor(only.maxVal + (only.minVal - only.maxVal) * t1);
        }
        // Example with firstPlaceScore 100 and three brackets, best first, the middle one 11-50:
        // step is 50. Score 60 gives d = 1, span 49 and t = 10/49, so 50 - 39 × 0.204 = 42.04,
        // rank 42. Score 99 gives t = 1, rank 11.
        float step = (float)firstPlaceScore / (n - 1);
        // The cap at n - 1 keeps every score past firstPlaceScore in brackets[0]; without it the
        // index below would turn negative.
        int d = (int)MathF.Floor(MathF.Min(s / step, n - 1));
        var range = brackets[n - 1 - d].rankRange;
        // One point short of the full step, so the band's last whole score already reaches the
        // bracket's best rank and the next point opens the following bracket.
        float span = (step + step * d - 1) - step * d;
        // A band of one point (step 1) has no inside: its score is at the band's end.
        float t = span > 0f ? Math.Clamp((s - step * d) / span, 0f, 1f) : 1f;
        return (int)MathF.Floor(range.maxVal + (range.minVal - range.maxVal) * t);
    }

    /// <summary>The reward of the bracket holding the rank; a rank in no bracket takes the nearest one (logged).</summary>
    public BossAttackRankData.RankReward? GetPlaceRankReward() => RewardFor(rank, Settings.bossAttackRankDatas);

    public static BossAttackRankData.RankReward? RewardFor(int rank, List<BossAttackRankData> brackets)
    {
        BossAttackRankData? nearest = null;
        int best = int.MaxValue;
        foreach (var b in brackets)
        {
            if (b.Contains(rank)) return b.rankReward;
            // Distance to the nearer edge: rank 60 against 1-10 and 11-50 gives 50 and 10, so
            // 11-50 pays. The strict comparison below leaves a tie with the earlier bracket.
            int distance = rank < b.rankRange.minVal ? b.rankRange.minVal - rank : rank - b.rankRange.maxVal;
            if (distance < best) { best = distance; nearest = b; }
        }
        // Reached with nearest null only for an empty list; the season handler then registers no
        // reward but still resets everything.
        if (nearest == null)
        {
            Log.Warning($"Boss attack: no rank bracket at all for rank {rank}; the season pays nothing");
            return null;
        }
        Log.Warning($"Boss attack: rank {rank} is in no bracket; the nearest, {nearest.rankRange.minVal}-{nearest.rankRange.maxVal}, pays");
        return nearest.rankReward;
    }
}
