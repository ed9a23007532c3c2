using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's stats: designer-chosen categories, each stat with its current total including gear. A
/// stat's row opens the breakdown of where its value comes from.
/// </summary>
public sealed class NewUpgradeStatsPopup : Behaviour
{
    /// <summary>One category of the screen: its title and its stats in display order.</summary>
    public sealed class StatsCategoryData
    {
        [JsonPropertyName("title")] public string LocTitle = "";
        [JsonPropertyName("stats")] public NewUpgradeEnum[] UpgradeEnums = Array.Empty<NewUpgradeEnum>();
    }

    public MoreStatsPopup? MoreStatsPopup;
    public UIMenu? Menu;
    /// <summary>Entry 0 is the template the others are made like.</summary>
    public readonly List<UpgradeStatsCategory> Categories = new();
    public Func<Transform, UpgradeStatsCategory>? categoryTemplate;
    public StatsCategoryData[] StatsToDisplay = Array.Empty<StatsCategoryData>();

    public void Show()
    {
        Menu?.Open(true);
        MoreStatsPopup?.Hide();
        StatsLists.Fill(Categories, categoryTemplate, StatsToDisplay.Length, i => Categories[i].Refresh(StatsToDisplay[i]));
    }

    /// <summary>Hides the screen at once.</summary>
    public void Hide()
    {
        MoreStatsPopup?.Hide();
        gameObject.SetActive(false);
        Menu?.CloseFast();
    }
}
