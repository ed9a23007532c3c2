using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The ladder's level menu: it takes the missions menu's place, with one row per level of the current world.</summary>
public sealed class MissionLadderUIMenu : Behaviour
{
    public string titleKey = "l_protectorLadder";
    public UIMenu? mainMissionsMenu;
    public UIMenu? laderMenu;
    public Text? titleText;
    public readonly List<MissionLadderUIPart> missionLadderUIParts = new();

    public void SetActiveMenu(bool state)
    {
        var close = state ? mainMissionsMenu : laderMenu;
        var open = state ? laderMenu : mainMissionsMenu;
        close?.Close();
        open?.Open(true);
        if (state) UpdateTitle();
    }

    /// <summary>A level beyond the rows is ignored.</summary>
    public void SetUIPartData(int partID, MissionLadderUIPart.PartState partState, bool canPlay, int lvl, List<LootPackData> lootPackDatas)
    {
        if (partID < 0 || partID >= missionLadderUIParts.Count) return;
        var part = missionLadderUIParts[partID];
        part.SetActivePart(partState, canPlay);
        part.SetData(lvl, lootPackDatas);
    }

    public void UpdateTitle()
    {
        if (titleText == null) return;
        titleText.text = Localization.GetTranslation(titleKey) + " LVL " + MProtectorController.SettingsWorldNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
