using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The prestige screen: the mode just completed, its gem reward and the mode it unlocks.</summary>
public sealed class PrestiegeUIController : SceneSingleton<PrestiegeUIController>
{
    public UIMenu? menu;
    public Image? topImage;
    public Text? completeText;
    public Text? rewardText;
    public Text? nextModeUnlockText;

    /// <summary>The table's key of a record's shown name: "l_mode" + its <c>modeName</c>, which also names its gem transaction.</summary>
    public const string ModeNameKeyPrefix = "l_mode";

    public static string ModeNameKey(PrestiegeData data) => ModeNameKeyPrefix + data.modeName;

    /// <summary>Fills the screen from the two records and opens it behind any menu already shown.</summary>
    public void EnableMenu(PrestiegeData currPrestiegeData, PrestiegeData nextPrestiegeData)
    {
        Fill(currPrestiegeData, nextPrestiegeData);
        menu?.Open(false);
    }

    PrestiegeData? shownCurr, shownNext;

    protected override void OnEnable() => Localization.languageChanged += Retranslate;
    protected override void OnDisable() => Localization.languageChanged -= Retranslate;

    void Retranslate()
    {
        if (shownCurr != null && shownNext != null && menu != null && menu.isActive) Fill(shownCurr, shownNext);
    }

    void Fill(PrestiegeData currPrestiegeData, PrestiegeData nextPrestiegeData)
    {
        shownCurr = currPrestiegeData;
        shownNext = nextPrestiegeData;
        string mode = Localization.GetTranslation("l_mode");
        if (topImage != null) topImage.sprite = currPrestiegeData.uiTopIcoSprite;
        if (completeText != null)
            completeText.text = ModeName(currPrestiegeData) + " " + mode + " " + Localization.GetTranslation("l_complete");
        if (rewardText != null) rewardText.text = StringFormats.FormatUlong(currPrestiegeData.crystalsRewardAmount);
        if (nextModeUnlockText != null)
            nextModeUnlockText.text = ModeName(nextPrestiegeData) + " " + mode + " " + Localization.GetTranslation("l_unlocked");
    }

    static string ModeName(PrestiegeData data) => Localization.GetTranslation(ModeNameKey(data));

    public void DisableMenu() => menu?.Close();
}
