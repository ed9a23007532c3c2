using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An in-game countdown in scaled seconds, shown as minutes:seconds. Not persisted.</summary>
public sealed class CountDown : Behaviour
{
    // Reused every second: a wait restarts when it is yielded again.
    readonly WaitForSeconds oneSecond = new(1f);
    const string RoutineName = "CDRoutine";

    public float startTime;
    public bool resetOnStart;
    public Text? cdText;
    public event Action? onComplete;

    public float currTimer;
    public bool isActive;
    public bool isPaused;

    protected override void Start()
    {
        if (resetOnStart) ResetCD(true);
    }

    void ShowText()
    {
        if (cdText != null) cdText.text = StringFormats.SecondsToTimeFormat(currTimer, StringFormats.TimeFormat.mmss);
    }

    public void StartCD()
    {
        isActive = true;
        // One countdown at a time: a second start must not make it run twice as fast.
        StopRoutine(RoutineName);
        StartRoutine(RoutineName, CDRoutine());
    }

    IEnumerator CDRoutine()
    {
        while (currTimer > 0)
        {
            yield return oneSecond;
            if (isPaused) continue;
            currTimer -= 1f;
            ShowText();
        }
        currTimer = 0;
        ShowText();
        isActive = false;
        onComplete?.Invoke();
    }

    public void ResetCD(bool updateText)
    {
        isActive = false;
        StopAllRoutines();
        currTimer = startTime;
        if (updateText) ShowText();
    }

    public void SetPaused(bool value) => isPaused = value;
}
