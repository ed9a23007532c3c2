/*
 * Draws one achievement from its AchievementData and runs its claim. SetAchievement binds the
 * data; UpdateVisual redraws the row and keeps in ready whether the step can be claimed, and
 * Update pulses the shine from that flag alone. A click opens the reward popup, whose callback
 * collects through MissionAchievementController and redraws.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One achievement row: the description with the progress, the current step and its claim.</summary>
public sealed class AchievementItem : Behaviour
{
    public Text? descriptionText;
    public GameObject? notificationImage;
    public AchievementRewardItem? rewardItem;
    public Image? backgroundImage;
    public Color notCompletedBackgroundSprite = new(0.22f, 0.25f, 0.34f);
    public Color completedBackgroundSprite = new(0.24f, 0.42f, 0.3f);
    /// <summary>A light over the background that pulses while the step can be claimed.</summary>
    public Image? backgroundShine;
    public GameObject? claimButton;
    public AchievementData? _achievementData;

    bool ready;
    float shinePhase;
    Action<bool>? onPopupClosed;

    public void SetAchievement(AchievementData? achievementData)
    {
        // Binding the same object again does nothing, so new progress on it shows only through
        // UpdateVisual; null keeps the present data.
        if (achievementData == null || ReferenceEquals(achievementData, _achievementData)) return;
        _achievementData = achievementData;
        rewardItem?.Refresh(achievementData);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        var a = _achievementData;
        if (a == null) return;
        if (descriptionText != null) descriptionText.text = a.GetLocalizedDescription() + ": " + MissionData.FormatAmount(a.currentAdvancementValue);
        ready = a.CanRewardBeCollected();
        notificationImage?.SetActive(ready);
        claimButton?.SetActive(ready);
        if (backgroundImage != null) backgroundImage.color = ready ? completedBackgroundSprite : notCompletedBackgroundSprite;
        if (backgroundShine != null)
        {
            backgroundShine.gameObject.SetActive(ready);
            if (!ready) SetShine(0);
        }
        rewardItem?.Refresh(a);
        if (ready) transform.SetAsFirstSibling();
    }

    protected override void Update()
    {
        if (!ready || backgroundShine == null) return;
        shinePhase += Time.unscaledDeltaTime;
        // Alpha swings between 0 and 0.24, one cycle in about 2.1 seconds (2π / 3); unscaled time
        // keeps it moving at a time scale of 0.
        SetShine(0.12f + 0.12f * MathF.Sin(shinePhase * 3f));
    }

    void SetShine(float alpha)
    {
        var c = backgroundShine!.color;
        backgroundShine.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>The claim: the popup shows the gems; a claim pays them and moves to the next step.</summary>
    public void OnRewardClicked()
    {
        var a = _achievementData;
        if (a == null || !a.CanRewardBeCollected()) return;
        var popup = UIManager.missionAchievement?.rewardPopup;
        if (popup == null) return;
        popup.Open(a, onPopupClosed ??= OnPopupClosed);
    }

    void OnPopupClosed(bool collected)
    {
        var a = _achievementData;
        // The check made at the click may be out of date once the popup closes, so the step is
        // tested again before collecting.
        if (!collected || a == null || !a.CanRewardBeCollected()) return;
        MissionAchievementController.instance?.CollectReward(a);
        UpdateVisual();
        // UpdateVisual has just put the row first if its step is claimable again; otherwise it
        // drops to the end.
        if (!a.CanRewardBeCollected()) transform.SetAsLastSibling();
    }
}
