using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the hardcore entry during a run, or once the remote item is on and the story has come far enough.</summary>
public sealed class HardcoreABActiveSwitch : Behaviour
{
    public GameObject? buttonObj;

    protected override void Start()
    {
        var config = RemoteConfigLoader.HardcoreModeConfig;
        // Not during a mission: a run started there would drop the mission's attempt.
        bool show = HardcoreModeController.IsInHardcoreMode()
            || (config.isEnabled && !GameModeController.isInMissionMode && (LevelController.instance?.totalLvl ?? 1) >= config.visibleAtLevel);
        buttonObj?.SetActive(show);
    }
}
