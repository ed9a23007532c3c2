using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One category of a stat's breakdown: its title and its lines.</summary>
public sealed class UpgradeMoreStatsCategory : Behaviour
{
    public Text? Title;
    /// <summary>Entry 0 is the template.</summary>
    public readonly List<UpgradeMoreStatsElement> Rows = new();
    public Func<Transform, UpgradeMoreStatsElement>? rowTemplate;

    public void Refresh(MoreStatsPopup.CategoryDetails data)
    {
        if (Title != null) Title.text = Localization.GetTranslation(data.TitleLoc);
        StatsLists.Fill(Rows, rowTemplate, data.Details.Count, i => Rows[i].Refresh(data.Details[i]));
    }
}
