using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The hardcore entry button on the main screen.</summary>
public sealed class UIHardcoreButton : Behaviour
{
    public void OnClick() => HardcoreModeController.instance?.OpenCorrectMenu();
}
