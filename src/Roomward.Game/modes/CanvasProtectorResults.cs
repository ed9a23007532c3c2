using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection results screen's controls: Next, the doubling video and the decline, shown or hidden by the results.</summary>
public sealed class CanvasProtectorResults : Behaviour
{
    public GameObject? nextButtonObj;
    public GameObject? adsButtonObj;
    public GameObject? noThanksObj;

    public void SetActiveNextButton(bool value) => nextButtonObj?.SetActive(value);
    public void SetActiveAdsButton(bool value) => adsButtonObj?.SetActive(value);
    public void SetActiveNoThanks(bool value) => noThanksObj?.SetActive(value);
}
