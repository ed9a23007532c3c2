using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the buttons to the missions once per scene start: with missions on and from their total level.</summary>
public sealed class MissionAchievementABActiveSwitch : Behaviour
{
    public GameObject? buttonObj;

    protected override void Start()
    {
        var config = RemoteConfigLoader.MissionsAchivementsConfig;
        int level = LevelController.instance?.totalLvl ?? 1;
        buttonObj?.SetActive(config.enabled && level >= config.visibleAtLevel);
    }
}
