using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A group of help arrows switched together (the arrows of one upgrade station).</summary>
public sealed class HelpArrows : Behaviour
{
    public HelpArrow[] helpArrows = [];
    /// <summary>When false, the group is the arrows among its children that are shown when it wakes.</summary>
    public bool customData;

    protected override void Awake()
    {
        if (customData) return;
        var found = GetComponentsInChildren<HelpArrow>(true);
        var shown = new List<HelpArrow>(found.Length);
        foreach (var a in found)
            if (a.gameObject.activeInHierarchy) shown.Add(a);
        helpArrows = shown.ToArray();
    }

    public void SetActiveArrows(bool value)
    {
        foreach (var a in helpArrows) a?.SetActive(value);
    }
}
