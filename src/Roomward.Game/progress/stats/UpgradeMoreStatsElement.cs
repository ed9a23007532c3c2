using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One line of a stat's breakdown: where it comes from, what it is and what it adds.</summary>
public sealed class UpgradeMoreStatsElement : Behaviour
{
    public Text? StatTitle, SourceTitle, ValueText;

    public void Refresh(MoreStatsPopup.StatDetails details)
    {
        if (StatTitle != null) StatTitle.text = details.Name;
        if (SourceTitle != null) SourceTitle.text = details.Source;
        if (ValueText != null) ValueText.text = details.Value;
    }
}
