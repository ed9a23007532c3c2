using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Keeps an action area hidden or shown as it was last told, also when its room's objects are shown
/// again (an area shows itself whenever it is enabled); the world's wiring hides and shows the area
/// through it.
/// </summary>
public sealed class ActionAreaVisibility : Behaviour
{
    public ActionArea? area;
    public bool hidden;

    protected override void Awake() => area?.onFillComplete.AddListener(OnFilled);

    // After the area's own enable, which shows it.
    protected override void OnEnable() => area?.SetHidden(hidden);

    public void SetHidden(bool value)
    {
        hidden = value;
        area?.SetHidden(value);
    }

    void OnFilled()
    {
        if (area != null && area.hideOnComplete) hidden = true;
    }
}
