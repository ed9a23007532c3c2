using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The scene's holder of screen-edge indicator templates. It clones indicators for other parts, and keeps a
/// registry of guided targets (an in-world help arrow and an indicator aimed at it) that it shows or hides
/// by a condition each registering part supplies, re-evaluated on request and whenever the player's coins change.
/// </summary>
public sealed class UIIndicatorsController : SceneSingleton<UIIndicatorsController>
{
    /// <summary>Seconds of real time a throttled refresh waits after the last one.</summary>
    public const float ThrottleSeconds = 2f;
    /// <summary>Seconds of real time before a refresh that found no wallet yet tries again.</summary>
    public const float RetrySeconds = 1f;

    /// <summary>The oval's radius as a share of half the screen.</summary>
    public float indicatorDistFromCenter = 0.85f;
    /// <summary>World distance band of the fade: clear nearer than its start, whole beyond its end.</summary>
    public MinMaxSlider fadeDistanceRange = new() { minVal = 4f, maxVal = 12f };
    /// <summary>The templates, one per type, hidden.</summary>
    public UIIndicator[] indicators = [];
    /// <summary>Makes a new indicator that looks like a template, under a parent.</summary>
    public Func<UIIndicator, Transform, UIIndicator>? cloneIndicator;
    public RectTransform? canvasRect;
    /// <summary>Blend from the horizontal to the vertical radius by how vertical the direction is.</summary>
    public AnimationCurve distCurve = AnimationCurve.Linear(0, 0, 1, 1);

    public float xDist { get; private set; }
    public float yDist { get; private set; }
    public int sWidth { get; private set; }
    public int sHeight { get; private set; }
    public Vector2 canvasHalfSize { get; private set; }
    public Camera? cam { get; private set; }

    readonly Dictionary<string, List<IndicatorData>> _activeIndicators = new(StringComparer.Ordinal);
    float _nextRefresh;
    float _lastRefresh = float.MinValue;
    bool refreshPending;

    /// <summary>The registry: unique id to its entries, in registration order.</summary>
    public IReadOnlyDictionary<string, List<IndicatorData>> activeIndicators => _activeIndicators;

    protected override void OnAwake()
    {
        LootContainer.onLootChanged += OnLootChanged;
        UpgradeServices.askIndicatorRefresh = AskForRefresh;
        UpgradeServices.registerStationIndicators = RegisterStation;
    }

    protected override void OnDestroyed()
    {
        LootContainer.onLootChanged -= OnLootChanged;
        if (UpgradeServices.askIndicatorRefresh == AskForRefresh) UpgradeServices.askIndicatorRefresh = null;
        if (UpgradeServices.registerStationIndicators == RegisterStation) UpgradeServices.registerStationIndicators = null;
    }

    protected override void Start()
    {
        MeasureScreen(true, true);
        cam = Camera.main;
        foreach (var t in indicators) t?.gameObject.SetActive(false);
    }

    void MeasureScreen(bool width, bool height)
    {
        sWidth = Screen.width;
        sHeight = Screen.height;
        var scale = transform.localScale;
        if (width) xDist = indicatorDistFromCenter * sWidth * 0.5f / (scale.X == 0 ? 1 : scale.X);
        if (height) yDist = indicatorDistFromCenter * sHeight * 0.5f / (scale.Y == 0 ? 1 : scale.Y);
        if (canvasRect != null)
        {
            var canvas = canvasRect.GetComponentInParent<Canvas>(true);
            float factor = canvas != null ? canvas.scaleFactor : 1f;
            var r = canvasRect.GetScreenRect();
            canvasHalfSize = new Vector2(MathF.Abs(r.width), MathF.Abs(r.height)) * 0.5f * factor;
        }
        else canvasHalfSize = new Vector2(sWidth, sHeight) * 0.5f;
    }

    protected override void Update()
    {
        bool w = Screen.width != sWidth, h = Screen.height != sHeight;
        if (w || h) MeasureScreen(w, h);
        if (cam == null || cam.destroyed || !cam.isActiveAndEnabled) cam = Camera.main;
        if (!RemoteConfigLoader.BaseSystemConfig.IsEnable || !refreshPending) return;
        if (Time.realtimeSinceStartup < _nextRefresh) return;
        RefreshNow();
    }

    // Indicators on demand ----------------------------------------------------------------------

    /// <summary>A new indicator of a type aimed at a target, shown; none when the scene has no template of the type.</summary>
    public UIIndicator? CreateNewIndicator(IndicatorType indicatorType, Transform targetTransform)
    {
        var template = TemplateOf(indicatorType);
        if (template == null || cloneIndicator == null) return null;
        var clone = cloneIndicator(template, transform);
        clone.indicatorType = indicatorType;
        clone.controller = this;
        clone.targetTransform = targetTransform;
        clone.SetActive(true);
        return clone;
    }

    UIIndicator? TemplateOf(IndicatorType type)
    {
        foreach (var t in indicators)
            if (t != null && t.indicatorType == type) return t;
        return null;
    }

    // The registry -------------------------------------------------------------------------------

    /// <summary>Adds a guided target under an id: an indicator of the type aimed at the arrow, hidden until a refresh finds its condition true.</summary>
    public void RegisterIndicator(string uniqueID, HelpArrow arrow, IndicatorType indicatorType, Func<bool> checkFunction, string? sprite = null)
    {
        if (!_activeIndicators.TryGetValue(uniqueID, out var list)) _activeIndicators[uniqueID] = list = new List<IndicatorData>();
        var indicator = CreateNewIndicator(indicatorType, arrow.transform);
        if (indicator == null) return;
        if (sprite != null) indicator.SetSprite(sprite);
        indicator.SetActive(false);
        list.Add(new IndicatorData { Arrow = arrow, Indicator = indicator, CheckFunction = checkFunction });
    }

    /// <summary>Removes an id's entry for an arrow; its arrow and indicator are hidden.</summary>
    public void UnregisterIndicator(string uniqueID, HelpArrow arrow)
    {
        if (!_activeIndicators.TryGetValue(uniqueID, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Arrow != arrow) continue;
            arrow.SetActive(false);
            list[i].Indicator.SetActive(false);
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Gives an id's entry (the first, or the one of <paramref name="arrow"/>) a new condition and icon; an unknown id registers a generic entry.</summary>
    public void ReplaceIndicator(string uniqueID, HelpArrow? arrow, Func<bool> checkFunction, string? sprite = null)
    {
        if (!_activeIndicators.TryGetValue(uniqueID, out var list) || list.Count == 0)
        {
            if (arrow != null) RegisterIndicator(uniqueID, arrow, IndicatorType.Generic, checkFunction, sprite);
            return;
        }
        IndicatorData? entry = null;
        if (arrow == null) entry = list[0];
        else
            foreach (var e in list)
                if (e.Arrow == arrow) { entry = e; break; }
        if (entry == null) return;
        if (sprite != null) entry.Indicator.SetSprite(sprite);
        entry.CheckFunction = checkFunction;
    }

    /// <summary>Asks for the registry to be re-evaluated, at once or no earlier than two seconds after the last time.</summary>
    public void AskForRefresh(bool instant)
    {
        float now = Time.realtimeSinceStartup;
        float at = instant ? now : MathF.Max(now, _lastRefresh + ThrottleSeconds);
        _nextRefresh = refreshPending ? MathF.Min(_nextRefresh, at) : at;
        refreshPending = true;
    }

    void OnLootChanged(LootContainerData data, bool saved)
    {
        if (data.lootType == LootType.Coin_1) AskForRefresh(false);
    }

    void RefreshNow()
    {
        // The conditions are about what the player can afford: wait for a wallet with something in it.
        var collector = PlayerLootCollector.instance;
        if (collector == null || collector.lootContainer.lootDatas.Count == 0)
        {
            _nextRefresh = Time.realtimeSinceStartup + RetrySeconds;
            return;
        }
        refreshPending = false;
        _lastRefresh = Time.realtimeSinceStartup;
        foreach (var list in _activeIndicators.Values)
            foreach (var e in list)
            {
                bool visible = e.CheckFunction();
                // The indicator follows the arrow as it was before this refresh switches it.
                e.Indicator.SetActive(visible && e.Arrow.gameObject.activeInHierarchy);
                e.Arrow.SetActive(visible);
            }
    }

    // The upgrade stations ----------------------------------------------------------------------

    /// <summary>The upgrade system's hook: every help arrow of the station's group in the current world, under one id.</summary>
    void RegisterStation(UpgradeStation station, string uniqueID, Func<bool> check)
    {
        var world = WorldsController.instance?.currentWorld;
        var group = station switch
        {
            UpgradeStation.Weapons => world?.weaponsUpgradeArrows,
            UpgradeStation.Hats => world?.hatsUpgradeArrows,
            _ => world?.helpersUpgradeArrows,
        };
        var arrows = group?.GetComponent<HelpArrows>();
        if (arrows == null) return;
        foreach (var arrow in arrows.helpArrows)
            if (arrow != null) RegisterIndicator(uniqueID, arrow, (IndicatorType)(int)station, check);
    }
}
