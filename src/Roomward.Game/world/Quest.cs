using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A piece of scripted world progress: complete once every quest it requires is complete (or when the
/// scene calls <see cref="OnComplete"/>), remembered per world, and replayed at every load through its
/// start events. Its completion action receives a callback that whatever is wired to it calls when its
/// own work is done; the callback raises <see cref="onComplete"/>.
/// </summary>
public sealed class Quest : Behaviour
{
    public string key = "";
    /// <summary>Seconds of scaled time before loading.</summary>
    public float initDelay;
    /// <summary>The completion is not stored: the quest starts incomplete at every load.</summary>
    public bool isOneTime;
    public Quest[] reqQuests = Array.Empty<Quest>();
    public StepsQuest[] reqStepQuests = Array.Empty<StepsQuest>();
    public readonly UiEvent onNotCompleteOnStart = new();
    /// <summary>Raised on completion with the callback that raises <see cref="onComplete"/>.</summary>
    public readonly UiEvent<Action> onCompleteAction = new();
    public readonly UiEvent onComplete = new();
    public readonly UiEvent onCompleteOnStart = new();
    public bool inited;
    public bool isComplete;

    readonly Action raiseComplete;

    public Quest() => raiseComplete = onComplete.Invoke;

    string Key => key + (World.Of(this)?.worldName ?? "") + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");

    public void Init() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        if (initDelay > 0)
        {
            var wait = FrameWait.Seconds(initDelay);
            while (!wait.over) yield return null;
        }
        LoadQuestOpen();
        if (isComplete) onCompleteOnStart.Invoke();
        else onNotCompleteOnStart.Invoke();
        if (!isComplete && (reqQuests.Length > 0 || reqStepQuests.Length > 0)) StartRoutine("RequirementRoutine", RequirementRoutine());
        inited = true;
    }

    IEnumerator RequirementRoutine()
    {
        while (!AllInited()) yield return null;
        bool waiting = false;
        foreach (var q in reqQuests)
            if (!q.isComplete) { q.onComplete.AddListener(TestAll); waiting = true; }
        foreach (var q in reqStepQuests)
            if (!q.isComplete) { q.onComplete.AddListener(TestAll); waiting = true; }
        if (!waiting) OnComplete();
    }

    bool AllInited()
    {
        foreach (var q in reqQuests) if (!q.inited) return false;
        foreach (var q in reqStepQuests) if (!q.inited) return false;
        return true;
    }

    void TestAll()
    {
        foreach (var q in reqQuests) if (!q.isComplete) return;
        foreach (var q in reqStepQuests) if (!q.isComplete) return;
        OnComplete();
    }

    /// <summary>Completes the quest; a stored completion makes this do nothing.</summary>
    public void OnComplete()
    {
        if (Prefs.GetInt(Key, 0) != 0) return;
        isComplete = true;
        if (!isOneTime) Prefs.SetInt(Key, 1);
        onCompleteAction.Invoke(raiseComplete);
    }

    public void LoadQuestOpen() => isComplete = Prefs.GetInt(Key, 0) == 1;

    /// <summary>The hardcore reset: the current mode's key goes.</summary>
    public void ResetData()
    {
        Prefs.DeleteKey(Key);
        isComplete = false;
    }

    /// <summary>Authoring aid: runs the completion action without storing anything.</summary>
    public void TestCompleteAction() => onCompleteAction.Invoke(raiseComplete);
}
