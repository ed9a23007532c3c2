namespace Roomward.Game;

/// <summary>One guided target of the indicator registry: its arrow, the indicator aimed at it and when both show.</summary>
public sealed class IndicatorData
{
    public HelpArrow Arrow = null!;
    public UIIndicator Indicator = null!;
    public Func<bool> CheckFunction = static () => false;
}
