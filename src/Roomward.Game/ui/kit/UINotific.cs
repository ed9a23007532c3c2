using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The red mark on a menu button that says something new waits behind it. Its owner lights and clears
/// it; it reports to a parent badge and, in the side column, moves its button into the always-visible group.
/// </summary>
public sealed class UINotific : Behaviour
{
    /// <summary>The mark that is shown or hidden.</summary>
    public GameObject? notificObj;
    /// <summary>After the first lighting, further lightings are refused.</summary>
    public bool enableOnce;
    /// <summary>While any of these is shown, the badge does not report to its parent and its permission cannot change.</summary>
    public GameObject[] reqDisabledObjects = [];
    public UINotificParent? uiNotificParent;
    /// <summary>Permission to light.</summary>
    public bool canBeEnabled = true;
    /// <summary>The side column the button belongs to.</summary>
    public UINotificLayout? uINotificLayout;
    /// <summary>The button's rect that moves between the column's groups.</summary>
    public RectTransform? movingParent;

    /// <summary>Whether the mark is shown now.</summary>
    public bool isLit => notificObj != null && notificObj.activeSelf;

    public void SetActiveNotific(bool value)
    {
        if (value)
        {
            if (!canBeEnabled) return;
            if (enableOnce) canBeEnabled = false;
        }
        notificObj?.SetActive(value);
        if (uiNotificParent != null)
        {
            if (!value) uiNotificParent.RemoveChild(this);
            else if (!AnyShown(reqDisabledObjects)) uiNotificParent.AddChild(this);
        }
        if (uINotificLayout != null && movingParent != null)
        {
            bool hasNotif = isLit || !gameObject.activeInHierarchy;
            uINotificLayout.RefreshNotifyPosition(hasNotif, movingParent);
        }
    }

    public void SetActiveCanBeEnabled(bool value)
    {
        if (!AnyShown(reqDisabledObjects)) canBeEnabled = value;
    }

    /// <summary>True when any of the objects is shown in the scene.</summary>
    internal static bool AnyShown(GameObject[]? objects)
    {
        if (objects == null) return false;
        foreach (var o in objects)
            if (o != null && !o.destroyed && o.activeInHierarchy) return true;
        return false;
    }
}
