using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One helper character: whether it is hired, its place beside the player and the start and end of a
/// hire. Its state is stored per kind and per mode ("_HardcoreMode"), with no world name, so a hire
/// carries across worlds.
/// </summary>
public sealed class Helper : Behaviour
{
    public const string PP_ACTIVE = "HelperActive ";
    public const string PP_FULL = "IsFullCollected ";

    public HelperCharacterSettings settings = new();
    public HelperData? helperData;
    public bool isActive;
    public bool isFullCollected;
    public NavMeshAgent? navMeshAgent;
    public HelperTimer? helperTimer;

    /// <summary>The character's visible parts, hidden while not hired.</summary>
    public GameObject? body;

    public static string ModeKey(string key, HelperData.HelperType type)
        => key + type.ToString() + (GameModeController.isInHardcoreMode ? "_HardcoreMode" : "");

    public void Init(HelperData data)
    {
        helperData = data;
        data.helper = this;
        navMeshAgent = GetComponent<NavMeshAgent>();
        helperTimer = GetComponent<HelperTimer>();
        LoadFullCollect();
        helperTimer?.Init();
        isActive = Prefs.GetInt(ModeKey(PP_ACTIVE, data.helperType), 0) == 1 && !GameModeController.isInMissionMode;
        // A hire still running from an earlier scene comes back: it is not counted as a new recruit.
        SetActive(isActive, counted: false);
    }

    public void SetActive(bool value) => SetActive(value, counted: true);

    void SetActive(bool value, bool counted)
    {
        if (helperData == null) return;
        var type = helperData.helperType;
        if (value)
        {
            Prefs.SetInt(ModeKey(PP_ACTIVE, type), 1);
            gameObject.SetActive(true);
            SetNearPlayer();
            helperTimer?.EnableTimer();
        }
        else
        {
            if (!GameModeController.isInMissionMode) Prefs.SetInt(ModeKey(PP_ACTIVE, type), 0);
            gameObject.SetActive(false);
        }
        HelpersController.instance?.OnHelperActiveChange(type, value, counted);
    }

    public void SetNearPlayer()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        // A uniform point of the unit disc, twice over.
        float angle = Rng.Range(0f, MathF.Tau), r = MathF.Sqrt(Rng.value) * 2f;
        var point = player.transform.position + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
        if (NavMesh.SamplePosition(point, out var hit, 100f, NavMesh.AllAreas)) point = hit.position;
        transform.position = point;
        navMeshAgent?.Warp(point);
    }

    /// <summary>A recruit spot drew this helper: the hire is stored at once, the popup shows it.</summary>
    public void Activate()
    {
        if (helperData == null) return;
        Prefs.SetInt(ModeKey(PP_ACTIVE, helperData.helperType), 1);
        isFullCollected = true;
        SaveFullCollected();
        helperTimer?.ResetTimer();
        if (HelpersCollectUI.instance is { } popup) popup.OnHelperActivated(this);
        else OnTake(true);
    }

    /// <summary>The player takes the helper from the popup.</summary>
    public void OnTake(bool isFull)
    {
        isFullCollected = isFull;
        SaveFullCollected();
        isActive = true;
        helperTimer?.ResetTimer();
        SetActive(true);
    }

    public void OnTimerComplete()
    {
        isActive = false;
        SetActive(false);
    }

    /// <summary>The hardcore reset.</summary>
    public void ResetData()
    {
        isActive = false;
        SetActive(false);
        if (helperData == null) return;
        Prefs.DeleteKey(ModeKey(PP_FULL, helperData.helperType));
        Prefs.DeleteKey(ModeKey(PP_ACTIVE, helperData.helperType));
    }

    public void LoadFullCollect()
    {
        if (helperData != null) isFullCollected = Prefs.GetInt(ModeKey(PP_FULL, helperData.helperType), 0) == 1;
    }

    public void SaveFullCollected()
    {
        if (helperData != null) Prefs.SetInt(ModeKey(PP_FULL, helperData.helperType), isFullCollected ? 1 : 0);
    }
}
