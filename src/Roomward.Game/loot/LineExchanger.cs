using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A line of steps, each with its own drop area: completing a step's area sends the tube along the line to
/// that step's point; when the last step is done the line is finished, and collecting its product starts
/// the line again from the first step, up to a limit of runs.
/// </summary>
public sealed class LineExchanger : Behaviour
{
    /// <summary>The line as its world file gives it: its key, the tube's speed, the limit of runs.</summary>
    public LineExchangerFile settings = new();
    public LineExchangeStedData[] lineExchangeStedDatas = Array.Empty<LineExchangeStedData>();
    public Transform? startLinePointTransform;
    public GameObject? lineObj;
    public readonly UiEvent onFinished = new();
    public readonly UiEvent onLootCollected = new();
    public int currStep;
    public int processStep;
    public bool isOnLastStep, isFinished, isOnLimit, started;
    public int limitedAmount;

    public string key => settings.key ?? settings.id ?? name;
    public bool hasLimit => settings.hasLimit;
    public int limitAmount => settings.limitAmount;
    public float lineSpeed => settings.lineSpeed;

    string Suffix => (World.Of(this)?.worldName ?? "") + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");
    string LimitKey => key + "limit" + Suffix;
    string StepKey => key + "step" + Suffix;

    protected override void Start()
    {
        if (hasLimit) LoadLimit();
        UpdateLimited();
        LoadStep();
        UpdateFinished();
        if (currStep == 0 || isFinished) ParkTube();
        else if (lineObj != null && Point(currStep - 1) is { } p) lineObj.transform.position = p.position;
        UpdateDropAreas();
        started = true;
    }

    Transform? Point(int step) => step >= 0 && step < lineExchangeStedDatas.Length ? lineExchangeStedDatas[step].linePointTransform : null;

    void ParkTube()
    {
        if (lineObj == null) return;
        if (startLinePointTransform != null) lineObj.transform.position = startLinePointTransform.position;
        lineObj.SetActive(false);
    }

    public void LoadLimit() => limitedAmount = Math.Max(0, Prefs.GetInt(LimitKey, 0));
    public void SaveLimit() { if (hasLimit) Prefs.SetInt(LimitKey, limitedAmount); }
    public void LoadStep()
    {
        currStep = processStep = Math.Clamp(Prefs.GetInt(StepKey, 0), 0, lineExchangeStedDatas.Length);
        UpdateLast();
    }
    public void SaveStep() => Prefs.SetInt(StepKey, currStep);
    public void UpdateLimited() => isOnLimit = limitAmount > 0 && limitedAmount >= limitAmount;
    public void UpdateLast() => isOnLastStep = processStep >= lineExchangeStedDatas.Length;

    public void UpdateFinished()
    {
        isFinished = isOnLastStep;
        if (isFinished) onFinished.Invoke();
    }

    /// <summary>Only the current step's area is shown, and none once the line has run its limit.</summary>
    public void UpdateDropAreas()
    {
        for (int i = 0; i < lineExchangeStedDatas.Length; i++)
            lineExchangeStedDatas[i].lootDropArea?.SetActive(i == currStep && !isOnLimit);
    }

    public void DisableAllDropAreas()
    {
        foreach (var s in lineExchangeStedDatas) s.lootDropArea?.SetActive(false);
    }

    /// <summary>A step's area completed; <paramref name="step"/> is the number of steps now done.</summary>
    public void CompleteStep(int step)
    {
        currStep = Math.Clamp(step, 0, lineExchangeStedDatas.Length);
        SaveStep();
        isOnLastStep = processStep >= lineExchangeStedDatas.Length;
        DisableAllDropAreas();
        if (lineObj == null) CheckLineWithoutLineObj();
    }

    bool StepPending => !isOnLimit && !isFinished && currStep > 0 && processStep < currStep;

    public void CheckLineWithoutLineObj()
    {
        if (!StepPending) return;
        EndStep();
    }

    void EndStep()
    {
        processStep = currStep;
        DisableAllDropAreas();
        lineExchangeStedDatas[currStep - 1].onEndLine.Invoke();
        UpdateLast();
        UpdateFinished();
    }

    protected override void Update() => UpdateTubeObj();

    void UpdateTubeObj()
    {
        if (!started || lineObj == null || !StepPending) return;
        var target = Point(currStep - 1);
        if (target == null) return;
        lineObj.SetActive(true);
        var t = lineObj.transform;
        t.position = MathX.MoveTowards(t.position, target.position, lineSpeed * Time.deltaTime);
        if (Vector3.DistanceSquared(t.position, target.position) >= 1e-10f) return;
        EndStep();
        if (isFinished) ParkTube();
    }

    /// <summary>The product was taken: the line starts again from the first step unless it has run its limit.</summary>
    public void OnLootCollected()
    {
        onLootCollected.Invoke();
        limitedAmount++;
        SaveLimit();
        UpdateLimited();
        ResetLine();
        UpdateLast();
        UpdateFinished();
        UpdateDropAreas();
    }

    public void AddToLimit()
    {
        limitedAmount++;
        SaveLimit();
        UpdateLimited();
    }

    public void ResetLine()
    {
        foreach (var s in lineExchangeStedDatas) s.lootDropArea?.ResetDatas();
        currStep = processStep = 0;
        SaveStep();
    }

    public void ResetData()
    {
        Prefs.DeleteKey(LimitKey);
        Prefs.DeleteKey(StepKey);
    }
}
