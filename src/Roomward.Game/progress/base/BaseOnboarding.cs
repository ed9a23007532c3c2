/*
 * Moves one help arrow and its screen-edge indicator through the base's first purchases. Start
 * hides the visuals, registers the indicator and raises the shelf amounts; after that Update walks
 * the steps each frame and hands one target to PointAt, either an open drop area or the
 * teleporter. The step index lives only in memory: it begins at 0 and runs past completed steps
 * again after each load.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Guides the first purchases of the base: points one help arrow at the next drop area the player can pay
/// for, or at the teleporter to the story worlds when the materials are lacking. It keeps no state: progress
/// is the drop areas' own stored completion, so it never repeats what is done.
/// </summary>
public sealed class BaseOnboarding : Behaviour
{
    public const string IndicatorId = "BaseOnboarding";

    public sealed class Step
    {
        public string Title = "";
        public List<LootDropArea> TargetsToComplete = new();
        public List<GameObject> OnDoneObjects = new();

        public bool IsDone()
        {
            // An inactive area does not hold the step back, so a step with no active area counts
            // as done.
            foreach (var area in TargetsToComplete)
                if (area.gameObject.activeInHierarchy && !area.isComplete) return false;
            return true;
        }
    }

    public TeleportBuilding? Teleporter;
    public List<Step> StepsInventory = new(), StepsControl = new();
    public HelpArrow? HelpArrow;
    public Transform? HelpArrowParent;
    public List<GameObject> ArrowVisuals = new();
    public string OnBoardingSprite = "icon_arrow";
    /// <summary>The base's resource shelves (on the base world's root), adjusted at start.</summary>
    public ShopResourcesWorldData? ShopResourcesWorldData;

    int _currentStep;
    /// <summary>Where the arrow points: a drop area, or the teleporter.</summary>
    public Transform? Target { get; private set; }
    static readonly Func<bool> Always = static () => true;
    /// <summary>
    /// The teleporter's check turns false while a farm is full.
    /// </summary>
    static readonly Func<bool> NoFarmFull = static () => !FarmController.AnyBaseFarmFull();
    bool _pointsAtArea;
    bool _registered;

    /// <summary>
    /// Read anew on each Update; _currentStep indexes whichever list is returned.
    /// </summary>
    public List<Step> Steps => RemoteConfigLoader.BaseSystemConfig.UseInventory ? StepsInventory : StepsControl;
    public int CurrentStep => _currentStep;

    protected override void Start()
    {
        foreach (var o in ArrowVisuals) o.SetActive(false);
        HelpArrow?.SetActive(false);
        if (HelpArrow != null && UIIndicatorsController.instance is { } indicators)
        {
            // The check stays false until PointAt replaces it with that of a real target.
            // _registered then lets ReplaceNotif and OnDestroy touch the indicator.
            indicators.RegisterIndicator(IndicatorId, HelpArrow, IndicatorType.Generic, static () => false, OnBoardingSprite);
            _registered = true;
        }
        // Both lists are hidden, whichever is in use; Update shows the objects of completed steps
        // again.
        foreach (var list in new[] { StepsInventory, StepsControl })
            foreach (var step in list)
                foreach (var o in step.OnDoneObjects) o.SetActive(false);
        RefreshResources();
    }

    protected override void Update()
    {
        var steps = Steps;
        // Several finished steps can pass in one frame, and the index only grows, so a passed step
        // is not tested again.
        while (_currentStep < steps.Count)
        {
            var step = steps[_currentStep];
            if (!step.IsDone())
            {
                LootDropArea? open = null;
                // Only the first open area in list order is considered: if it cannot be paid for,
                // the arrow goes to the teleporter even when a later area could be.
                foreach (var area in step.TargetsToComplete)
                    if (area.gameObject.activeInHierarchy && !area.isComplete) { open = area; break; }
                if (open != null && open.CanBeCompleted()) PointAt(open.transform, true, Always, OnBoardingSprite);
                else SetTeleportNotif();
                return;
            }
            foreach (var o in step.OnDoneObjects) o.SetActive(true);
            _currentStep++;
        }
        SetTeleportNotif();
    }

    public void SetTeleportNotif()
    {
        // Prefers the teleporter's own arrow position over its root. A non-null target also proves
        // that Teleporter is set.
        var target = Teleporter?.HelpArrow != null ? Teleporter.HelpArrow.transform : Teleporter?.transform;
        if (target != null) PointAt(target, false, NoFarmFull, Teleporter!.TeleportSprite);
    }

    void PointAt(Transform target, bool area, Func<bool> check, string sprite)
    {
        // Compared before Target is overwritten; the kind counts too, since it decides the
        // visuals.
        bool moved = Target != target || _pointsAtArea != area;
        Target = target;
        // The distance is squared, so 1e-10 means a move of more than 0.00001 units. Below that
        // the arrow is not switched off and on, which would otherwise happen every frame.
        if (HelpArrowParent != null && Vector3.DistanceSquared(HelpArrowParent.position, target.position) > 1e-10f)
        {
            HelpArrowParent.position = target.position;
            if (HelpArrow != null)
            {
                HelpArrow.SetActive(false);
                HelpArrow.SetActive(true);
            }
        }
        // Update gets here each frame, so the visuals and the indicator are replaced only for a
        // new target, while the position above still follows a moving one.
        if (!moved) return;
        _pointsAtArea = area;
        foreach (var o in ArrowVisuals) o.SetActive(area);
        ReplaceNotif(check, sprite);
    }

    public void ReplaceNotif(Func<bool> checkFunction, string s)
    {
        if (!_registered || UIIndicatorsController.instance is not { } indicators) return;
        indicators.ReplaceIndicator(IndicatorId, HelpArrow, checkFunction, s);
        indicators.AskForRefresh(true);
    }

    /// <summary>
    /// Coins sell as in the current story world; farm products at least one, ten and thirty hours of the
    /// farm's income (larger designed amounts stay).
    /// </summary>
    public void RefreshResources()
    {
        var data = ShopResourcesWorldData;
        if (data == null) return;
        int worldNum = LevelController.instance?.worldNum ?? 1;
        var storyCoins = ShopContent.Shared.shelves.RowOf(worldNum)?.shelves.Find(static s => s.lootType == LootType.Coin_1);
        if (storyCoins != null && data.GetDataByLootType(LootType.Coin_1) is { } coins)
            coins.amounts = ShopResourcesWorldData.ShopResourcesData.CopyAmounts(storyCoins.amounts);

        var upgrades = NewUpgradeController.Instance;
        if (upgrades == null) return;
        ReadOnlySpan<int> hours = [1, 10, 30];
        foreach (var farm in upgrades.FarmConfigs)
        {
            var shelf = data.GetDataByLootType(farm.Currency);
            if (shelf == null) continue;
            // An income of 25 an hour gives least amounts of 25, 250 and 750, so a shelf of 20,
            // 300 and 700 becomes 25, 300 and 750.
            double income = FarmController.GetFarmIncome(farm.FarmConfig);
            for (int i = 0; i < hours.Length && i < shelf.amounts.Length; i++)
            {
                double floor = Math.Truncate(income * hours[i]);
                // BigInteger's constructor throws on infinity or NaN, so such an income leaves the
                // amount alone.
                if (!double.IsFinite(floor)) continue;
                var least = new BigInteger(floor);
                if (BigInteger.TryParse(shelf.amounts[i].str, out var held) && held < least) shelf.amounts[i] = new BigInt(least.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_registered && HelpArrow != null) UIIndicatorsController.instance?.UnregisterIndicator(IndicatorId, HelpArrow);
    }
}
