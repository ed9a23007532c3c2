using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the player-level button while the feature is on and the total level has reached its visible level.</summary>
public sealed class PlayerLevelABActiveSwitch : Behaviour
{
    public GameObject? buttonObj;

    protected override void Start()
    {
        var config = RemoteConfigLoader.PlayerLevelConfig;
        int total = LevelController.instance?.totalLvl ?? 1;
        buttonObj?.SetActive(config.enabled && total >= config.visibleAtLevel);
    }
}
