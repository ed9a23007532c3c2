/*
 * Shows one farm's production on its building and opens its popup. FarmIndex selects the farm, and
 * Update turns the fill ratio from FarmController into visible stock pieces and a height scale
 * each frame. The indicator is tied to enabling and disabling, while SetActiveUI opens the popup
 * after a delay or hides it.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A farm building's display: its stock pieces and fill follow the amount waiting; its zone opens the popup.</summary>
public sealed class FarmUIInstance : Behaviour
{
    public int FarmIndex;
    /// <summary>Children are the stock pieces.</summary>
    public Transform? ContainerRoot;
    /// <summary>Scaled along its height with the fill.</summary>
    public Transform? Fill;
    public float enableDelay = 0.3f;
    public HelpArrow? HelpArrow;
    public Action? onUIClose;

    readonly List<Transform> _meshes = new();
    const string PopupRoutine = "FarmPopup";
    bool _registered;
    public float fillShown;

    /// <summary>
    /// Looked up on each use; a missing controller or an index outside the list gives null, which
    /// callers here check or pass on.
    /// </summary>
    NewUpgradeController.FarmGroupConfig? Farm
    {
        get
        {
            var farms = NewUpgradeController.Instance?.FarmConfigs;
            return farms != null && FarmIndex >= 0 && FarmIndex < farms.Count ? farms[FarmIndex] : null;
        }
    }

    protected override void Start()
    {
        _meshes.Clear();
        if (ContainerRoot != null)
            for (int i = 0; i < ContainerRoot.childCount; i++) _meshes.Add(ContainerRoot.GetChild(i));
    }

    protected override void OnEnable()
    {
        if (Farm is { } farm && HelpArrow != null && UIIndicatorsController.instance is { } indicators)
        {
            indicators.RegisterIndicator(farm.FarmConfig.name, HelpArrow, IndicatorType.Generic, IsFull, farm.ResultIcon);
            _registered = true;
        }
    }

    protected override void OnDisable()
    {
        // The farm's config name is the indicator's id, so it must match the one used in OnEnable.
        if (_registered && Farm is { } farm && HelpArrow != null) UIIndicatorsController.instance?.UnregisterIndicator(farm.FarmConfig.name, HelpArrow);
        _registered = false;
    }

    bool IsFull()
    {
        var farm = Farm;
        // GetFarmAmount is capped at the capacity, so a full farm compares as equal.
        return farm != null && FarmController.GetFarmAmount(farm.FarmConfig) >= FarmController.GetFarmCapacity(farm.FarmConfig);
    }

    protected override void Update()
    {
        var farm = Farm;
        if (farm == null) return;
        double ratio = FarmController.GetFillRatio(farm.FarmConfig, out _, out _);
        // Truncates: with 10 pieces a ratio of 0.57 shows 5, and the last piece appears only at a
        // full farm. A negative ratio, from a clock set back, shows none.
        int shown = (int)((float)ratio * _meshes.Count);
        for (int i = 0; i < _meshes.Count; i++)
        {
            bool on = i < shown;
            if (_meshes[i].gameObject.activeSelf != on) _meshes[i].gameObject.SetActive(on);
        }
        fillShown = (float)Math.Clamp(ratio, 0, 1);
        if (Fill != null)
        {
            var s = Fill.localScale;
            // The height stays at 0.02 or more, so an empty farm does not flatten the mesh to
            // zero.
            Fill.localScale = new System.Numerics.Vector3(s.X, Math.Max(0.02f, fillShown), s.Z);
        }
    }

    public void SetActiveUI(bool value)
    {
        // Cancels an opening still waiting, so switching off within enableDelay keeps the popup
        // from appearing afterwards.
        StopRoutine(PopupRoutine);
        if (value) StartRoutine(PopupRoutine, OpenLater());
        else UIManager.FarmNewUpgradePopup?.Hide();
    }

    System.Collections.IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(enableDelay);
        UIManager.FarmNewUpgradePopup?.Show(Farm, onUIClose);
    }
}
