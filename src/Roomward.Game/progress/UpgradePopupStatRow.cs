using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One line of the upgrade reward popup: a sub-upgrade's icon, title and current value.</summary>
public sealed class UpgradePopupStatRow : Behaviour
{
    public Image? Icon;
    public Text? Title;
    public Text? Value;

    public void Refresh(NewUpgradeConfig config)
    {
        if (Icon != null && config.Icon.Count > 0) Icon.sprite = config.Icon[0];
        if (Title != null) Title.text = Localization.GetTranslation(config.LocTitle);
        if (Value != null) Value.text = NewUpgradeElement.StatsFormat(config.CurrentValue, config.UpgradeType);
    }
}
