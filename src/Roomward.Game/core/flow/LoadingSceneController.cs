using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The loading scene: brings the game mode back, waits for the remote configuration, then loads the
/// game scene with the bar following the load up to half way (the game scene's overlay goes on from there).
/// </summary>
public sealed class LoadingSceneController : Behaviour
{
    public RemoteConfigLoader? remoteConfig;
    public Text? loadingText;
    public Slider? loadingSlider;

    protected override void Start()
    {
        GameModeController.GetIntoPreviousGameMode();
        StartRoutine("LoadingRoutine", LoadingRoutine());
    }

    IEnumerator LoadingRoutine()
    {
        Show(0f, "0%");

        float waitStart = Time.unscaledTime;
        bool warned = false;
        while (remoteConfig == null || !remoteConfig.IsInitialized)
        {
            if (!warned && Time.unscaledTime - waitStart > GameController.SlowWaitSeconds)
            {
                warned = true;
                Log.Warning($"LoadingSceneController: still waiting for the publisher services after {GameController.SlowWaitSeconds:0} s");
            }
            yield return null;
        }

        Show(0.15f, "15%");
        var op = SceneManager.LoadSceneAsync(1);
        while (!op.isDone)
        {
            float bar = BarFor(op.progress);
            Show(bar, LoadingMenu.PercentText(bar));
            yield return null;
        }
        Show(0.5f, "50%");
    }

    /// <summary>The loading scene's share of the bar: a quarter up front, then the load's progress, half the bar in all.</summary>
    internal static float BarFor(float progress)
    {
        float v = progress * 0.75f + 0.25f;
        return (v < 0 ? 0 : MathF.Min(v, 1f)) * 0.5f;
    }

    void Show(float bar, string text)
    {
        if (loadingSlider != null) loadingSlider.value = bar;
        if (loadingText != null) loadingText.text = text;
    }
}
