/*
 * Decides on enabling whether the teleporter may be present at all, and for a base teleporter ties
 * a screen-edge indicator to the time the object is enabled. Using it switches the game mode,
 * stores the return position if one is set, and then restarts the game.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The teleporter between the base and the story worlds.</summary>
public sealed class TeleportBuilding : Building
{
    public GameModeController.GameMode ModeTeleporter = GameModeController.GameMode.Story;
    /// <summary>Where the player stands when coming back to this world.</summary>
    public Transform? SavedPosition;
    public string TeleportSprite = "";
    public HelpArrow? HelpArrow;
    public bool UseNotif;

    bool _registered;

    protected override void OnEnable()
    {
        bool baseOn = RemoteConfigLoader.BaseSystemConfig.IsEnable;
        int total = LevelController.instance?.totalLvl ?? 1;
        // In story mode the building needs more than one level; without a LevelController the
        // total counts as 1, so it hides.
        if (!baseOn || (GameModeController.isInStoryMode && total <= 1) || GameModeController.isInHardcoreMode)
        {
            gameObject.SetActive(false);
            return;
        }
        if (ModeTeleporter == GameModeController.GameMode.Story) return;
        if (ModeTeleporter != GameModeController.GameMode.Base)
        {
            Log.Error("Teleporter building not supposed to be used for other than Base/Story for now");
            return;
        }
        if (UseNotif && HelpArrow != null && UIIndicatorsController.instance is { } indicators)
        {
            indicators.RegisterIndicator("Teleport", HelpArrow, IndicatorType.Generic, FarmController.AnyBaseFarmFull, TeleportSprite);
            _registered = true;
        }
    }

    protected override void OnDisable()
    {
        // The flag is set only after OnEnable found HelpArrow non-null, which the null-forgiving
        // mark relies on. It is cleared even when the indicators controller is gone, so the next
        // enabling registers again.
        if (_registered && UIIndicatorsController.instance is { } indicators) indicators.UnregisterIndicator("Teleport", HelpArrow!);
        _registered = false;
    }

    public void TriggerTeleport()
    {
        if (ModeTeleporter == GameModeController.GameMode.Story) GameModeController.GoToStoryMode();
        else if (ModeTeleporter == GameModeController.GameMode.Base) GameModeController.GoToBaseMode();
        else Log.Error("Teleporter building not supposed to be used for other than Base/Story for now");
        if (SavedPosition != null) PlayerSaveLoadPosition.instance?.SaveSpecificPosition(SavedPosition.position);
        GameController.instance?.Restart();
    }
}
