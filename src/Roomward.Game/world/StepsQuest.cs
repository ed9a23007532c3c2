using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A quest of ordered steps, remembering per world how many are done; at load it replays the done steps
/// and announces the next one. Each <see cref="OnComplete"/> completes the current step.
/// </summary>
public sealed class StepsQuest : Behaviour
{
    public string key = "";
    /// <summary>Seconds of real time before loading.</summary>
    public float initDelay;
    public readonly UiEvent onNotCompleteOnStart = new();
    public StepQuestData[] stepQuestDatas = Array.Empty<StepQuestData>();
    public readonly UiEvent onComplete = new();
    public readonly UiEvent onCompleteOnStart = new();
    public bool inited;
    /// <summary>Steps completed, 0 to the step count.</summary>
    public int currStep;
    public bool isComplete;

    readonly Action raiseComplete;
    static readonly Action Nothing = static () => { };

    public StepsQuest() => raiseComplete = onComplete.Invoke;

    string Suffix => HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "";
    string QuestKey => key + (World.Of(this)?.worldName ?? "") + Suffix;
    string StepKey => key + (World.Of(this)?.worldName ?? "") + "_step" + Suffix;

    public void Init() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        if (initDelay > 0)
        {
            float until = Time.unscaledTime + initDelay;
            while (Time.unscaledTime < until) yield return null;
        }
        LoadQuestOpen();
        int stored = Prefs.GetInt(StepKey, 0);
        currStep = Math.Clamp(stored, 0, stepQuestDatas.Length);
        if (stored >= stepQuestDatas.Length && !isComplete) Complete();
        if (isComplete) onCompleteOnStart.Invoke();
        else
        {
            onNotCompleteOnStart.Invoke();
            for (int i = 0; i < stepQuestDatas.Length; i++)
            {
                if (i < currStep) stepQuestDatas[i].onCompleteOnStart.Invoke();
                else
                {
                    stepQuestDatas[i].onNotCompleteOnStart.Invoke();
                    break;
                }
            }
        }
        inited = true;
    }

    /// <summary>Completes the current step; the last one completes the quest.</summary>
    public void OnComplete()
    {
        if (isComplete || Prefs.GetInt(QuestKey, 0) != 0) return;
        currStep = Math.Min(currStep + 1, stepQuestDatas.Length);
        SaveStep();
        if (currStep == stepQuestDatas.Length) Complete();
        else stepQuestDatas[currStep - 1].onCompleteAction.Invoke(Nothing);
    }

    void Complete()
    {
        SaveStep();
        isComplete = true;
        Prefs.SetInt(QuestKey, 1);
        if (stepQuestDatas.Length > 0) stepQuestDatas[^1].onCompleteAction.Invoke(raiseComplete);
        else onComplete.Invoke();
    }

    public void SaveStep() => Prefs.SetInt(StepKey, currStep);

    public void LoadQuestOpen() => isComplete = Prefs.GetInt(QuestKey, 0) == 1;

    /// <summary>The hardcore reset: both keys of the current mode go.</summary>
    public void ResetData()
    {
        Prefs.DeleteKey(QuestKey);
        Prefs.DeleteKey(StepKey);
        isComplete = false;
        currStep = 0;
    }

    /// <summary>Authoring aid: advances a step without storing it and runs that step's action.</summary>
    public void TestCompleteAction()
    {
        if (isComplete || stepQuestDatas.Length == 0) return;
        currStep = Math.Min(currStep + 1, stepQuestDatas.Length);
        bool last = currStep == stepQuestDatas.Length;
        if (last) isComplete = true;
        stepQuestDatas[currStep - 1].onCompleteAction.Invoke(last ? raiseComplete : Nothing);
    }
}
