using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A persisted cooldown shown on screen. Its start is a UTC instant under <see cref="keyName"/>, so it
/// keeps running while the game is closed; the display ticks once per real second.
/// </summary>
public sealed class Timer : Behaviour
{
    // Reused every second: a wait restarts when it is yielded again.
    readonly WaitForSecondsRealtime oneSecond = new(1f);
    const string RoutineName = "CountRoutine";

    public string keyName = "";
    public int maxSeconds;
    /// <summary>Complete until the first reset.</summary>
    public bool activeOnCreate;
    /// <summary><see cref="OnComplete"/> fires once per reset, also across restarts.</summary>
    public bool triggerCompleteOnce;
    public readonly List<Text> timerTexts = new();
    public bool emptyCompleteText;
    public bool useCompleteText;
    public string completeText = "";
    public GameObject? completeObj;

    public event Action? OnTick;
    public event Action? OnComplete;
    public event Action? OnNotComplete;

    /// <summary>Whole seconds remaining.</summary>
    public int currSecs;
    /// <summary>The text last shown.</summary>
    public string timeString => shown.ToString();
    readonly ShownText shown = new();

    string FirstTimeKey => keyName + "FT";
    string CompleteKey => keyName + "_complete";

    public bool isComplete
        => (activeOnCreate && Prefs.GetInt(FirstTimeKey) == 0) || currSecs <= 0;

    bool hasStarted;
    // Counting and not yet complete or stopped: a hidden timer resumes when shown again.
    bool counting;

    protected override void Start()
    {
        hasStarted = true;
        completeObj?.SetActive(false);
        StartCounting();
    }

    // The routine stopped with the object when its screen was hidden; a running cooldown counts on.
    protected override void OnEnable()
    {
        if (hasStarted && counting && !IsRoutineRunning(RoutineName)) StartCounting();
    }

    void StartCounting()
    {
        counting = true;
        StopRoutine(RoutineName);
        if (isActiveAndEnabled) StartRoutine(RoutineName, CountRoutine());
    }

    IEnumerator CountRoutine()
    {
        if (Refresh()) yield break;
        yield return new WaitForSecondsRealtime(Rng.Range(0f, 0.5f));
        bool first = true;
        while (true)
        {
            if (Refresh()) yield break;
            if (first)
            {
                first = false;
                OnNotComplete?.Invoke();
            }
            yield return oneSecond;
        }
    }

    /// <summary>Shows the remaining time; true when the timer is complete (the counting then ends).</summary>
    bool Refresh()
    {
        var remaining = TimerTool.GetSpentTime(keyName, maxSeconds);
        currSecs = (int)Math.Min(int.MaxValue, Math.Floor(remaining.TotalSeconds));
        bool complete = isComplete;
        Span<char> buffer = stackalloc char[FormatBufferLength];
        Show(!complete || string.IsNullOrEmpty(completeText) ? FormatRemaining(remaining, buffer) : completeText);
        OnTick?.Invoke();
        if (!complete) return false;

        ApplyCompleteView();
        if (triggerCompleteOnce)
        {
            if (Prefs.GetInt(CompleteKey) == 0)
            {
                Prefs.SetInt(CompleteKey, 1);
                OnComplete?.Invoke();
            }
        }
        else OnComplete?.Invoke();
        counting = false;
        StopRoutine(RoutineName);
        return true;
    }

    /// <summary>Days:hours:minutes:seconds from a whole day, hours:minutes:seconds from an hour, else minutes:seconds.</summary>
    internal static ReadOnlySpan<char> FormatRemaining(TimeSpan remaining, Span<char> buffer)
    {
        var layout = remaining.TotalDays >= 1 ? StringFormats.TimeFormat.ddhhmmss
            : remaining.TotalHours >= 1 ? StringFormats.TimeFormat.hhmmss
            : StringFormats.TimeFormat.mmss;
        return StringFormats.TryFormatTime(buffer, remaining, layout, out int written)
            ? buffer[..written]
            : StringFormats.TimeSpanToTimeFormat(remaining, layout);
    }

    /// <summary>Room for the longest countdown text.</summary>
    internal const int FormatBufferLength = 64;

    void Show(ReadOnlySpan<char> text)
    {
        shown.Set(text);
        for (int i = 0; i < timerTexts.Count; i++) timerTexts[i].SetText(text);
    }

    void ApplyCompleteView()
    {
        Show(emptyCompleteText ? "" : useCompleteText ? completeText : "00:00");
        completeObj?.SetActive(true);
    }

    /// <summary>Whether the timer is complete now, read from its store (the count shown refreshes later).</summary>
    public bool IsCompleteNow()
        => (activeOnCreate && Prefs.GetInt(FirstTimeKey) == 0) || TimerTool.GetSpentTime(keyName, maxSeconds) <= TimeSpan.Zero;

    /// <summary>Starts the cooldown again from now.</summary>
    public void ResetTimer()
    {
        Prefs.SetInt(FirstTimeKey, 1);
        Prefs.SetInt(CompleteKey, 0);
        TimerTool.ResetTime(keyName);
        if (maxSeconds == 0)
        {
            TimerTool.CompleteTimer(keyName, maxSeconds);
            Refresh();
            return;
        }
        StartCounting();
        completeObj?.SetActive(false);
    }

    public void CompleteImidiate()
    {
        TimerTool.CompleteTimer(keyName, maxSeconds);
        Refresh();
    }

    public void StopTimer()
    {
        Prefs.SetInt(CompleteKey, 1);
        counting = false;
        StopAllRoutines();
        ApplyCompleteView();
    }

    public void SetMaxSeconds(int secs) => maxSeconds = secs;
}
