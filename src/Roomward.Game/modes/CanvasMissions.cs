using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The missions hub canvas: the first time it is shown, entries that cannot be played now go to the end of the list.</summary>
public sealed class CanvasMissions : Behaviour
{
    public UIMissionDM? uiMissionDM;
    public Transform? menusParent;
    public bool sortedMissionsBars;
    public readonly List<MissionUI> missionUIs = new();

    protected override void OnEnable()
    {
        if (sortedMissionsBars || menusParent == null) return;
        sortedMissionsBars = true;
        menusParent.gameObject.GetComponentsInChildren(missionUIs, false);
        for (int i = 0; i < missionUIs.Count; i++)
            if (!missionUIs[i].isActive) missionUIs[i].transform.SetAsLastSibling();
    }
}
