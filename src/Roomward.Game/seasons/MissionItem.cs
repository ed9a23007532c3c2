/*
 * Shows one mission and redraws only when its state or capped value differs from what was last
 * drawn. SetMission binds the row and forces a draw; after that, UpdateVisual runs when the tab
 * refreshes, when the row is enabled and after a collect. Collecting goes through the controller,
 * and the row then reads the mission's state back.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One mission row: its points, its text, its progress and its collect button.</summary>
public sealed class MissionItem : Behaviour
{
    public Text? rewardText;
    public Text? descriptionText;
    public Text? advancementText;
    public Slider? advancementSlider;
    public GameObject? completeButton;
    public GameObject? collectedView;
    public MissionData? _missionData;

    /// <summary>
    /// No State has the value -1, so the next UpdateVisual cannot take the row for already drawn.
    /// </summary>
    MissionData.State shownState = (MissionData.State)(-1);
    float shownValue = float.NaN;
    string? shownLanguage;

    public void SetMission(MissionData? missionData)
    {
        if (missionData == null || ReferenceEquals(missionData, _missionData)) return;
        _missionData = missionData;
        if (rewardText != null) rewardText.text = "+" + missionData.missionPoints.ToString(CultureInfo.InvariantCulture);
        ShowDescription();
        shownState = (MissionData.State)(-1);
        UpdateVisual();
    }

    protected override void OnEnable()
    {
        // The language may have changed in the settings since the row was filled.
        if (_missionData != null && !string.Equals(shownLanguage, Localization.LanguageCode, StringComparison.Ordinal)) ShowDescription();
        UpdateVisual();
    }

    void ShowDescription()
    {
        shownLanguage = Localization.LanguageCode;
        if (descriptionText != null && _missionData != null) descriptionText.text = _missionData.GetLocalizedDescription();
    }

    public void UpdateVisual()
    {
        var m = _missionData;
        if (m == null) return;
        var state = m.currentState;
        // A stored value can pass a target lowered in the data: 120 against 100 shows as 100/100.
        float v = Math.Min(m.currentAdvancementValue, m.target);
        if (state == shownState && v == shownValue) return;
        shownState = state;
        shownValue = v;
        if (advancementText != null) advancementText.text = MissionData.FormatAmount(v) + "/" + MissionData.FormatAmount(m.target);
        // A target of 0 or less shows a full bar instead of dividing by it.
        if (advancementSlider != null) advancementSlider.value = m.target > 0 ? Math.Clamp(v / m.target, 0f, 1f) : 1f;
        completeButton?.SetActive(state == MissionData.State.Completed);
        collectedView?.SetActive(state == MissionData.State.Collected);
        // Brings a mission ready to collect to the top of the list. The early return above keeps
        // unchanged rows from being moved again.
        if (state == MissionData.State.Completed) transform.SetAsFirstSibling();
    }

    /// <summary>The collect button: only a completed mission is collected.</summary>
    public void OnCollect()
    {
        var m = _missionData;
        if (m == null || m.currentState != MissionData.State.Completed) return;
        MissionAchievementController.instance?.CollectMission(m);
        UpdateVisual();
    }
}
