using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The rewarded video of the local SDK: a screen that counts down in real time; closing it early forfeits the reward.</summary>
internal sealed class RewardedVideoScreen : Behaviour
{
    public const float Duration = 3f;
    public const string TitleKey = "l_rewardedVideo", HintKey = "l_rewardedVideoHint";
    static readonly string[] SecondTexts = { "0", "1", "2", "3" };
    static RewardedVideoScreen? current;

    Action<bool>? onComplete;
    float remaining = Duration;
    int shownSeconds = -1;
    Text countdown = null!;
    internal RectTransform closeButton = null!;

    public static bool isShowing => current != null && !current.destroyed;

    public static void Show(Transform parent, Action<bool> onComplete)
    {
        var root = SdkUi.Screen("RewardedVideo", parent, 10);
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 500, 72);
        SdkUi.Label(root.transform, "Hint", Localization.GetTranslation(HintKey), 1300, 40, 160);
        var screen = root.AddComponent<RewardedVideoScreen>();
        screen.onComplete = onComplete;
        screen.countdown = SdkUi.Label(root.transform, "Countdown", "", 800, 200, 300);
        screen.closeButton = SdkUi.CloseButton(root.transform);
        screen.ShowSeconds();
        current = screen;
    }

    protected override void Update()
    {
        if (SdkUi.Pressed(closeButton)) { Finish(false); return; }
        // Real time: a pausing menu under the video must not stop it.
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0) { Finish(true); return; }
        ShowSeconds();
    }

    void ShowSeconds()
    {
        int s = Math.Clamp((int)MathF.Ceiling(remaining), 0, SecondTexts.Length - 1);
        if (s == shownSeconds) return;
        shownSeconds = s;
        countdown.text = SecondTexts[s];
    }

    void Finish(bool watched, bool takeDown = true)
    {
        if (current == this) current = null;
        var callback = onComplete;
        if (callback == null) return;
        onComplete = null;
        if (takeDown) GameObject.Destroy(gameObject);
        PublisherSdk.Guard("rewarded video callback", () => callback(watched));
    }

    // Taken down any other way (quit, reset): the video was not watched.
    protected override void OnDestroy() => Finish(false, takeDown: false);
}
