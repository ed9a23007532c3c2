using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A hire's countdown on scaled time (it stands still while the game is paused), stored every frame it runs.</summary>
public sealed class HelperTimer : Behaviour
{
    public const string PP_TIMER = "HelperTimer ";

    public float totalTimer;
    public float currTimer;
    public HelperBar? helperBar;
    public Helper? helper;
    /// <summary>Raised when the time is up; the scene binds it to the helper's <see cref="Helper.OnTimerComplete"/>.</summary>
    public readonly UiEvent onTimerComplete = new();

    string Key => helper?.helperData == null ? PP_TIMER : Helper.ModeKey(PP_TIMER, helper.helperData.helperType);

    public void Init()
    {
        helper = GetComponent<Helper>();
        totalTimer = helper?.helperData?.duration ?? 0;
        // A kind never hired counts as run out.
        currTimer = Prefs.HasKey(Key) ? Prefs.GetFloat(Key, totalTimer) : totalTimer;
        helperBar?.SetActive(false);
    }

    public void ResetTimer()
    {
        totalTimer = helper?.helperData?.duration ?? totalTimer;
        currTimer = 0;
        Prefs.SetFloat(Key, 0);
    }

    public void EnableTimer()
    {
        helperBar?.SetData(1f);
        helperBar?.SetActive(true);
        StopRoutine("TimerRoutine");
        StartRoutine("TimerRoutine", TimerRoutine());
    }

    System.Collections.IEnumerator TimerRoutine()
    {
        totalTimer = helper?.helperData?.duration ?? totalTimer;
        Log.Info($"HelperTimer: {helper?.helperData?.helperType} runs {totalTimer} s");
        if (totalTimer <= currTimer)
        {
            helperBar?.SetActive(false);
            onTimerComplete.Invoke();
            yield break;
        }
        while (totalTimer > currTimer)
        {
            yield return null;
            currTimer += Time.deltaTime;
            helperBar?.SetData(1f - currTimer / totalTimer);
            Prefs.SetFloat(Key, currTimer);
        }
        helperBar?.SetActive(false);
        onTimerComplete.Invoke();
    }

    /// <summary>The hardcore reset.</summary>
    public void ResetData()
    {
        if (helper == null) return;
        ResetTimer();
        StopRoutine("TimerRoutine");
        helperBar?.SetActive(false);
        Prefs.DeleteKey(Key);
    }
}
