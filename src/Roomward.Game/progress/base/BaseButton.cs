/*
 * Switches the game between base and story. Start either hides the button or picks the visual for
 * the current mode, and in story mode it also starts a routine that checks the farms every
 * UpdateDelay seconds. A click sets the new mode and then restarts the game.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The main screen's button between the base and the story worlds; in story its badge tells of a full farm.</summary>
public sealed class BaseButton : Behaviour
{
    public GameObject? GoToBaseVisual, GoToStoryVisual, Notif;
    public float UpdateDelay = 5f;

    protected override void Start()
    {
        var config = RemoteConfigLoader.BaseSystemConfig;
        // With no level controller the total is 1, which the test below treats as too few levels.
        int total = LevelController.instance?.totalLvl ?? 1;
        if (!config.IsEnable || !config.UIButton || GameModeController.isInMissionMode || GameModeController.isInHardcoreMode || total < 2)
        {
            gameObject.SetActive(false);
            return;
        }
        bool inBase = GameModeController.isInBaseMode;
        GoToBaseVisual?.SetActive(!inBase);
        GoToStoryVisual?.SetActive(inBase);
        Notif?.SetActive(false);
        if (GameModeController.isInStoryMode) StartRoutine("Refresh", Refresh());
    }

    System.Collections.IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(UpdateDelay);
        while (true)
        {
            Notif?.SetActive(FarmController.AnyBaseFarmFull());
            yield return wait;
        }
    }

    public void OnButtonClicked()
    {
        // In any other mode the click returns before the restart.
        if (GameModeController.isInStoryMode) GameModeController.GoToBaseMode();
        else if (GameModeController.isInBaseMode) GameModeController.GoToStoryMode();
        else return;
        GameController.instance?.Restart();
    }
}
