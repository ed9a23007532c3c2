using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection mission's results screen.</summary>
public sealed class MprotectorResultsController : Behaviour
{
    public void OnNextButtonPressed() => GameController.instance?.Restart();
}
