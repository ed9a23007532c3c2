/*
 * Carries a recruit spot from being raised to being used up. Activate shows the indicator, hides
 * the figure and area, and starts OpenRoutine, which reveals them and raises onActivate once the
 * player is clear. Deactivate hides the spot through DeactivateNoRewards and then tells
 * WorldHelpers; calling DeactivateNoRewards directly skips that notice.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One recruit spot in a room. Raised, it waits until the player stands at least 1.5 units away,
/// then shows its figure and its area; completing the area draws a helper.
/// </summary>
public sealed class AdsHelper : Behaviour
{
    public const float ClearDistance = 1.5f;

    public Room? roomOwner;
    public GameObject? body;
    public GameObject? actionAreaBody;
    public readonly UiEvent onActivate = new();
    public bool isActivated;
    public UIIndicator? uIIndicator;

    readonly WaitForSeconds second = new(1f);

    public void Activate()
    {
        if (uIIndicator == null && UIIndicatorsController.instance is { } indicators)
            uIIndicator = indicators.CreateNewIndicator(IndicatorType.AdsHelper, transform);
        uIIndicator?.SetActive(true);
        isActivated = true;
        body?.SetActive(false);
        actionAreaBody?.SetActive(false);
        gameObject.SetActive(true);
        // A repeated Activate restarts the wait instead of leaving two running.
        StopRoutine("OpenRoutine");
        StartRoutine("OpenRoutine", OpenRoutine());
    }

    System.Collections.IEnumerator OpenRoutine()
    {
        // The distance is checked about once a second, so the figure may appear up to a second
        // after the player steps away. Without a player the wait ends at once.
        while (PlayerController.instance is { } p && Flat(p.transform.position - transform.position) < ClearDistance)
            yield return second;
        body?.SetActive(true);
        actionAreaBody?.SetActive(true);
        onActivate.Invoke();
    }

    static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    /// <summary>The spot's area completed.</summary>
    public void Deactivate()
    {
        // The flag is cleared before WorldHelpers is told, so a second call draws no second
        // helper.
        if (!isActivated) return;
        DeactivateNoRewards();
        (GetComponentInParent<WorldHelpers>(true) ?? WorldsController.instance?.currentWorld?.GetComponentInChildren<WorldHelpers>(true))
            ?.OnAdsHelperDeactivated(this);
    }

    public void DeactivateNoRewards()
    {
        isActivated = false;
        uIIndicator?.SetActive(false);
        StopRoutine("OpenRoutine");
        gameObject.SetActive(false);
    }

    public void SetActiveHelper(bool value) => gameObject.SetActive(value);

    public void SpawnHelper() { }
}
