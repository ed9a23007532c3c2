using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the pass button while the pass is on and the total level has reached its visible level.</summary>
public sealed class BattlePassABActiveSwitch : Behaviour
{
    public GameObject? buttonObj;

    protected override void Start()
    {
        var config = RemoteConfigLoader.BattlePassConfig;
        int total = LevelController.instance?.totalLvl ?? 1;
        buttonObj?.SetActive(config.enabled && total >= config.visibleAtLevel);
    }
}
