using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The loading overlay over the game scene: a bar and its percentage.</summary>
public sealed class LoadingMenu : Behaviour
{
    public Slider? slider;
    public Text? text;

    public bool isShown => gameObject.activeSelf;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);

    /// <summary>Sets the bar (0 to 1) and the text to its percentage, rounded up.</summary>
    public void SetProgress(float bar)
    {
        if (slider != null) slider.value = bar;
        if (text != null) text.text = PercentText(bar);
    }

    /// <summary>"{0}%" of the bar's percentage, rounded up.</summary>
    public static string PercentText(float bar)
        => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Ceiling(bar * 100f));
}
