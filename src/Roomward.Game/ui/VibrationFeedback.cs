using Roomward.Engine;

namespace Roomward.Game;

public enum VibrationFeedbackType
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
    None = 7,
}

/// <summary>
/// The one haptic entry point: a request names a kind of feedback and either vibrates the device for
/// that kind's time or is dropped, while vibration is off in the settings or when it comes less than
/// 0.1 s of real time after the last accepted one. One per process; it survives scene loads.
/// </summary>
public class VibrationFeedback : PersistentSingleton<VibrationFeedback>
{
    /// <summary>Requests closer than this (real seconds) to the last accepted one are dropped.</summary>
    public const float MinInterval = 0.1f;
    /// <summary>The stored vibration switch, read while no settings controller is in the scene.</summary>
    internal const string PP_IS_VIBRO_ENABLED = "isVibroEnabled";

    /// <summary>True while the one instance exists.</summary>
    public static bool exists => instance != null;

    /// <summary>Real seconds since the last accepted request; the window starts closed.</summary>
    public float cd;

    /// <summary>The instance; one is made (with a warning) when there is none.</summary>
    public static VibrationFeedback Instance
    {
        get
        {
            var live = instance;
            if (live != null) return live;
            Log.Warning("VibrationFeedback: no instance was available, creating one");
            return new GameObject("VibrationFeedback").AddComponent<VibrationFeedback>();
        }
    }

    protected override void Update() => cd += Time.unscaledDeltaTime;

    /// <summary>Requests one vibration of the kind.</summary>
    public virtual void Trigger(VibrationFeedbackType feedbackType)
    {
        if (!VibrationEnabled()) return;
        if (cd < MinInterval) return;
        cd = 0;
        long ms = Milliseconds(feedbackType);
        if (ms > 0) AndroidVibroController.Vibrate(ms);
    }

    /// <summary>How long a kind vibrates; Warning, Failure and None vibrate nothing.</summary>
    public static long Milliseconds(VibrationFeedbackType kind) => kind switch
    {
        VibrationFeedbackType.SelectionChange => 10,
        VibrationFeedbackType.ImpactLight => 20,
        VibrationFeedbackType.ImpactMedium => 30,
        VibrationFeedbackType.ImpactHeavy => 40,
        VibrationFeedbackType.Success => 75,
        _ => 0,
    };

    // The settings screen's switch; before it exists (the loading scene), the stored switch, on when never set.
    static bool VibrationEnabled()
    {
        var settings = SettingsController.instance;
        if (settings != null && !settings.destroyed) return settings.isVibroEnabled;
        return Prefs.GetInt(PP_IS_VIBRO_ENABLED, 1) == 1;
    }
}
