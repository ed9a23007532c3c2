using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The badge of a group button: lit while any badge below it is lit.</summary>
public sealed class UINotificParent : Behaviour
{
    /// <summary>Shared by every parent badge for the whole run: permission to light any of them.</summary>
    public static bool canBeEnabled { get; private set; } = true;

    public UINotific? myUINotific;
    /// <summary>The children lit now.</summary>
    public readonly List<UINotific> notificChildren = new();
    /// <summary>The first lighting of this parent withdraws the shared permission.</summary>
    public bool enableOnce;
    public GameObject[] reqDisabledObjects = [];

    protected override void Start() => Refresh();

    public void AddChild(UINotific child)
    {
        if (!notificChildren.Contains(child)) notificChildren.Add(child);
        Refresh();
    }

    public void RemoveChild(UINotific child)
    {
        notificChildren.Remove(child);
        Refresh();
    }

    void Refresh() => SetActiveNotific(notificChildren.Count > 0);

    /// <summary>Lights or clears the parent's own badge; clearing always goes through.</summary>
    public void SetActiveNotific(bool value)
    {
        if (value)
        {
            if (!canBeEnabled) return;
            if (enableOnce) canBeEnabled = false;
            if (UINotific.AnyShown(reqDisabledObjects)) return;
        }
        myUINotific?.SetActiveNotific(value);
    }

    public void SetActiveCanBeEnabled(bool value)
    {
        if (!UINotific.AnyShown(reqDisabledObjects)) canBeEnabled = value;
    }

    /// <summary>Back to a fresh run (tests).</summary>
    internal static void ResetShared() => canBeEnabled = true;
}
