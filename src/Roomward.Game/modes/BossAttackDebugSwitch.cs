using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the boss-attack screens by eye: ROOMWARD_DEBUG_BOSSATTACK set to "menu"
/// or "rewards" opens the menu on that tab once the game is playable, "fight" starts a fight from the
/// story, "results" starts one and ends it as timed out, "popup" shows a season reward popup.
/// </summary>
public sealed class BossAttackDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_BOSSATTACK";

    public static string mode => Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "";
    public static bool requested => mode.Length > 0;

    int framesLoaded;

    protected override void Update()
    {
        if (GameController.isOnLoading || BossAttackMenu.instance == null) return;
        bool fight = mode is "fight" or "results";
        // In the fight, "results" waits for the boss to be out.
        if (++framesLoaded < (fight && GameModeController.isInMissionBossAttack ? 240 : 5)) return;
        if (mode == "rewards" && framesLoaded == 5) BossAttackMenu.instance.Open();
        if (mode == "rewards" && framesLoaded < 40) return;
        enabled = false;
        if (fight && !GameModeController.isInMissionBossAttack)
        {
            MissionBossAttack.instance?.OnPlay();
            return;
        }
        switch (mode)
        {
            case "fight": break;
            case "menu": BossAttackMenu.instance.Open(); break;
            case "rewards": BossAttackMenu.instance.EnableRewardsMenu(); break;
            case "results": BossAttackController.instance?.OnTimeIsUp(); break;
            case "popup": BossAttackRewardController.instance?.RegisterReward(new BossAttackRankData.RankReward { amount = 120 }, ""); break;
            default: Log.Warning($"{EnvironmentVariable}: unknown screen '{mode}'"); break;
        }
    }
}
