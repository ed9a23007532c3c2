using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The opener of the missions menu and the visibility rule of its button on the main screen.</summary>
public sealed class UIMissionsController : SceneSingleton<UIMissionsController>
{
    public UIMenu? menu;
    public GameObject? buttonObj;

    protected override void Start() => UpdateButtonActive();

    public void UpdateButtonActive()
    {
        if (buttonObj == null) return;
        bool pastFirstWorld = (LevelController.instance?.worldNum ?? 1) > 1
            || (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && (PrestigeController.instance?.currPrestiegeLvl ?? 1) >= 2);
        bool shown = !GameModeController.isInMissionMode && pastFirstWorld;
        buttonObj.SetActive(shown);
    }

    public void EnableMenu() => menu?.Open(false);
}
