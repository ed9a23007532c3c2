using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection entry of the hub: it opens the ladder, and its double control is the protection results' own.</summary>
public sealed class UIMissionProtector : Behaviour
{
    public void OpenLadder() => MissionsController.instance?.SetUILadderActive(true);

    public void CloseLadder() => MissionsController.instance?.SetUILadderActive(false);

    public void X2Reward() => MprotectorResultsController.instance?.OnAdsButtonPressed();
}
