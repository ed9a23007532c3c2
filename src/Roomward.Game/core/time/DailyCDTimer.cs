using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The countdown to the next daily reset at a local hour. The reset instant is kept in UTC under
/// <see cref="key"/> + "_dtimer"; once reached, the next one is set and counting goes on.
/// </summary>
public sealed class DailyCDTimer : Behaviour
{
    // Reused every second: a wait restarts when it is yielded again.
    readonly WaitForSecondsRealtime oneSecond = new(1f);
    const string RoutineName = "UpdateRoutine";

    public string key = "";
    /// <summary>Local hour of the daily reset, 0 to 23.</summary>
    public int targetHour;
    /// <summary>Extra whole days before the reset.</summary>
    public int additionalDays;
    public readonly List<Text> texts = new();

    public event Action? onComplete;
    public event Action? onUpdateTimeString;

    public double remainSeconds;
    public string timeString => shown.ToString();
    readonly ShownText shown = new();

    // Both built only when what they show changes: the routine runs every second in the shop.
    string? timerKey, timerKeyOf;
    string TimerKey => timerKeyOf == key && timerKey != null ? timerKey : (timerKey = (timerKeyOf = key) + "_dtimer");
    long shownSeconds = long.MinValue;

    bool hasStarted;

    protected override void Start()
    {
        hasStarted = true;
        if (!StoredInstant.TryRead(TimerKey, out _)) SetNextReset();
        StartRoutine(RoutineName, UpdateRoutine());
    }

    // Shown again after being hidden: the routine stopped with the object, so it starts again.
    protected override void OnEnable()
    {
        if (hasStarted && !IsRoutineRunning(RoutineName)) StartRoutine(RoutineName, UpdateRoutine());
    }

    IEnumerator UpdateRoutine()
    {
        yield return null;
        Refresh();
        yield return new WaitForSecondsRealtime(Rng.Range(0f, 1f));
        while (true)
        {
            Refresh();
            yield return oneSecond;
        }
    }

    /// <summary>Today at the target hour (local), plus the extra days, plus a day once that hour has come.</summary>
    void SetNextReset()
    {
        // Held to sane values so that the next reset always lies ahead (a reset in the past would complete forever).
        int hour = Math.Clamp(targetHour, 0, 23);
        int days = Math.Max(0, additionalDays);
        var now = Clock.Now;
        var next = now.Date.AddHours(hour).AddDays(days);
        if (now.Hour >= hour) next = next.AddDays(1);
        TimerToolTimeSpan.ResetTime(TimerKey, next - now);
    }

    void Refresh()
    {
        var remaining = TimerToolTimeSpan.GetRemainTime(TimerKey);
        long seconds = (long)remaining.TotalSeconds;
        if (seconds != shownSeconds || shown.span.Length == 0)
        {
            shownSeconds = seconds;
            Span<char> buffer = stackalloc char[Timer.FormatBufferLength];
            shown.Set(Timer.FormatRemaining(remaining, buffer));
            for (int i = 0; i < texts.Count; i++) texts[i].SetText(shown.span);
        }
        onUpdateTimeString?.Invoke();
        remainSeconds = remaining.TotalSeconds;
        if (remainSeconds <= 0) OnComplete();
    }

    public void OnComplete()
    {
        onComplete?.Invoke();
        SetNextReset();
        Refresh();
    }

    public void ResetTimer()
    {
        SetNextReset();
        Refresh();
    }

    public void CheckComplete()
    {
        if (remainSeconds <= 0) OnComplete();
    }

    public void AddText(Text text)
    {
        texts.Add(text);
        for (int i = 0; i < texts.Count; i++) texts[i].SetText(shown.span);
    }

    public void RemoveText(Text text) => texts.Remove(text);
}
