using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One category of the stats screen: its title and its rows.</summary>
public sealed class UpgradeStatsCategory : Behaviour
{
    public Text? Title;
    /// <summary>Entry 0 is the template.</summary>
    public readonly List<UpgradeStatsElement> Rows = new();
    public Func<Transform, UpgradeStatsElement>? rowTemplate;

    public void Refresh(NewUpgradeStatsPopup.StatsCategoryData data)
    {
        if (Title != null) Title.text = Localization.GetTranslation(data.LocTitle);
        StatsLists.Fill(Rows, rowTemplate, data.UpgradeEnums.Length, i => Rows[i].Refresh(data.UpgradeEnums[i]));
    }
}
