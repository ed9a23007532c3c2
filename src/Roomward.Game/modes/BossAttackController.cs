using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A boss-attack fight: the mission's start in its world, the boss given the level's health and the
/// damage it already took, and the one end of the fight (kill, death, time up or exit) with its results.
/// </summary>
public sealed class BossAttackController : SceneSingleton<BossAttackController>
{
    public const string MissionName = "BOSSATTACK";

    public readonly List<GameObject> objectsToDisable = new();
    public readonly UiEvent onMissionStart = new();
    public Enemie? enemie;
    /// <summary>The fight's countdown; stopped at the fight's end.</summary>
    public CountDown? clock;

    /// <summary>True once the fight has had its end: a later trigger (the clock after a kill) changes nothing.</summary>
    public bool ended { get; private set; }

    protected override void Start()
    {
        var mission = MissionBossAttack.instance;
        mission?.Init();
        mission?.UpdateMissionUI();
        if (GameModeController.isInMissionBossAttack) StartRoutine("MissionStart", MissionStartRoutine());
    }

    // A frame later: the world is built by the level controller's start.
    System.Collections.IEnumerator MissionStartRoutine()
    {
        yield return null;
        UIManager.missionTimer?.gameObject.SetActive(true);
        DisableObjects();
        onMissionStart.Invoke();
    }

    public void GoToBossAttack()
    {
        GameModeController.StartMission(GameModeController.MissionMode.BossAttack);
        EventsTrackingController.SendMissionStarted(MissionName);
        GameController.instance?.Restart();
    }

    public void OnPlay() => MissionBossAttack.instance?.OnPlay();

    public void OnMissionBegin() => WorldsController.instance?.currentWorld?.GetComponent<WorldBossAttack>()?.OnBegin();

    public void OnBossSpawned(Enemie boss)
    {
        enemie = boss;
        var settings = BossAttackSettingsController.instance;
        var health = boss.GetComponent<Health>();
        if (settings == null) return;
        if (health != null)
        {
            health.SetNewTotalHealth(settings.GetCurrBossTotalHP());
            health.SetNewCurrHealth(BossAttackProgressController.instance?.GetBossHP() ?? settings.GetCurrBossTotalHP());
        }
        // Kept whole: a boss's damage past 32 bits stays what the content says.
        boss.enemieData.damage = new BigInt(settings.GetCurrBossDamage().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnBossKilled()
    {
        if (!TryEnd()) return;
        ResetBossHP();
        BossAttackResultsController.instance?.OnResults(true, Localization.GetTranslation("l_victory"));
        MissionBossAttack.instance?.OnBossKilled();
    }

    public void OnPlayerDied() => EndLost("l_defeat");
    public void OnTimeIsUp() => EndLost("l_timesUp");
    public void OnExitFromMission() => EndLost("l_defeat");

    void EndLost(string textKey)
    {
        if (!TryEnd()) return;
        SaveBossHealth();
        BossAttackResultsController.instance?.OnResults(false, Localization.GetTranslation(textKey));
    }

    bool TryEnd()
    {
        if (ended) return false;
        ended = true;
        clock?.SetPaused(true);
        return true;
    }

    public void SaveBossHealth()
    {
        var health = enemie?.GetComponent<Health>();
        if (health == null) return;
        BossAttackProgressController.instance?.SaveBossHP(health.currHealth);
    }

    public void ResetBossHP() => BossAttackProgressController.instance?.ResetBossHP();

    public void LeaveMission()
    {
        GameModeController.StopMission();
        GameController.instance?.Restart();
    }

    public void DisableObjects()
    {
        foreach (var o in objectsToDisable) o.SetActive(false);
    }

    /// <summary>The boss's share of health taken, for the mission-finished report: a kill counts as all of it.</summary>
    public float Progress(bool won)
    {
        var health = enemie?.GetComponent<Health>();
        if (won) return 1f;
        if (health == null || health.totalHealth.Sign <= 0) return 0f;
        return 1f - BigInteger.Max(health.currHealth, BigInteger.Zero).Percent(health.totalHealth, 2);
    }
}
