using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A pickup's settings, set on its kind's template; a spawner may override them.</summary>
public struct LootSettings
{
    /// <summary>The greatest distance from the player at which the player's collector takes the pickup.</summary>
    public float collectMinRadius;
    /// <summary>A random orientation when flown to a drop area.</summary>
    public bool randomRotationOnDropToDropArea;
    /// <summary>Quest loot flies in three phases, keeps its amount through the bonus chain and never despawns by timer.</summary>
    public bool isQuestLoot;
    /// <summary>The mark of a death-pile pickup.</summary>
    public bool isDeathLoot;
}

/// <summary>Where an unloading flight goes and who takes the batch when it lands.</summary>
public sealed class DropToDropAreaData
{
    public float dropTime;
    public Vector3 spawnPos;
    public Transform? destPos;
    public Action<BigInteger>? onDropEnd;
}

/// <summary>The amount shown over a pickup (pallet grants show theirs).</summary>
public sealed class LootAmountText : Component
{
    public string text = "";
}

/// <summary>
/// One pickup of one kind carrying an amount. Pickups come from per-kind pools and go back to them;
/// every movement is a flight stepped once a frame on scaled time, its elapsed time held to its
/// length so the last frame lands exactly on the end point.
/// </summary>
public sealed class Loot : Behaviour
{
    /// <summary>Seconds after which a dropped pickup that nobody collected goes back to its pool.</summary>
    public const float DeactivateDelay = 45f;
    const float QuestPhaseTime = 0.75f;
    const float ShrinkTime = 0.75f;
    const float QuestViewDepth = 15f;
    const float TimeEpsilon = 1e-4f;
    static readonly Vector3 QuestViewportPoint = new(0.5f, 0.75f, QuestViewDepth);

    public LootType lootType;
    public BigInteger amount;
    public LootSettings lootSettings;

    /// <summary>The pickup's record id in the world's loose-loot save.</summary>
    public int savedID = -1;
    /// <summary>The pickup has a saved record to delete when it is collected.</summary>
    public bool isFromSaved;

    public LootAmountText? amountText;
    public Rotator? rotatorDropArea;
    public Rotator? rotatorEnemyDrop;
    /// <summary>The child carrying the trigger collider on the loot layer; a pickup is collectable only while it is active.</summary>
    public GameObject? colliderObj;

    public readonly DropToDropAreaData dropToDropAreaData = new();

    /// <summary>Raised when a collection flight ends.</summary>
    public readonly UiEvent onCollected = new();
    /// <summary>Raised when a collection starts.</summary>
    public event Action<Loot>? onPlayerBeginCollect;

    /// <summary>The analytics source given when the pickup was taken from the pool.</summary>
    public EventsTrackingController.TransactionSource transactionSource;

    /// <summary>The kind's template, whose settings a pooled pickup gets back.</summary>
    public Loot? template;
    /// <summary>Names of the shared curves of this kind's flights (empty: the drop service's defaults).</summary>
    public string dropCurveName = "";
    public string collectCurveName = "";

    internal bool inPool;

    enum Flight { None, Drop, Collect, Quest, ToArea, Shrink, Custom }

    Flight flight;
    int flightFrame;
    float t, duration;
    Vector3 from, to;
    Transform? frame;
    Vector3 frameStart;
    Transform? target;
    Vector3 offset;
    int questPhase;
    Action<LootType, BigInteger>? onFinishCollect;
    CurvePath? curve;
    bool startToCollector, targetToCollector, disableOnComplete;
    Vector3 startScale;
    float despawnAt = -1f;

    /// <summary>True while the pickup flies (drop, collection, unloading or custom flight).</summary>
    public bool isFlying => flight != Flight.None;

    protected override void OnEnable()
    {
        if (amountText != null && !amountText.destroyed) amountText.gameObject.SetActive(false);
    }

    // Pools ----------------------------------------------------------------------------------

    /// <summary>Back to the pool: clears the marks, the listeners and any flight, and restores the template's settings.</summary>
    public void DisableAndEnqueueToPool()
    {
        if (inPool) return;
        lootSettings.isDeathLoot = false;
        onPlayerBeginCollect = null;
        onCollected.RemoveAllListeners();
        flight = Flight.None;
        despawnAt = -1f;
        onFinishCollect = null;
        // A spawner that overrode the settings must not leave them on the next user of this pickup.
        if (template != null) lootSettings = template.lootSettings;
        gameObject.SetActive(false);
        LootDropController.instance?.EnqueueLoot(this);
    }

    /// <summary>Returns the pickup to its pool in 45 s of scaled time, unless a collection starts first.</summary>
    public void EnableDeactivateTimer() => despawnAt = Time.time + DeactivateDelay;

    // Spawn operations -----------------------------------------------------------------------

    /// <summary>Flies from a killed enemy (or other source) to its landing point, collectable once landed.</summary>
    public void DropFromEnemy(Vector3 startPos, Vector3 dropPos, MinMaxSlider dropTimeRange, Action? onCollected, Transform? offsetTransform)
    {
        LootController.instance?.OnLootDropedFromEnemy(lootType, amount);
        BeginSpawn(collider: false, dropArea: false, enemyDrop: true);
        if (onCollected != null) this.onCollected.AddListener(onCollected);
        SetRandomRotationY();
        duration = dropTimeRange.getRandomValue();
        from = startPos;
        to = dropPos;
        frame = offsetTransform;
        frameStart = offsetTransform?.position ?? Vector3.Zero;
        transform.position = startPos;
        StartFlight(Flight.Drop);
    }

    /// <summary>Placed at a point, collectable at once.</summary>
    public void SingleSpawn(Vector3 position, Action? onCollected, bool randomRotY)
    {
        BeginSpawn(collider: true, dropArea: false, enemyDrop: true);
        transform.localScale = Vector3.One;
        if (onCollected != null) this.onCollected.AddListener(onCollected);
        transform.position = position;
        if (randomRotY) SetRandomRotationY();
    }

    /// <summary>Handed to a growing object, which moves and releases it.</summary>
    public void GrowingSpawner(Action? onCollected)
    {
        BeginSpawn(collider: false, dropArea: false, enemyDrop: false);
        transform.localScale = Vector3.One;
        if (onCollected != null) this.onCollected.AddListener(onCollected);
    }

    public void SetDropToDropAreaData(float dropTime, Vector3 spawnPos, Transform destPos, Action<BigInteger>? onDropEnd)
    {
        dropToDropAreaData.dropTime = dropTime;
        dropToDropAreaData.spawnPos = spawnPos;
        dropToDropAreaData.destPos = destPos;
        dropToDropAreaData.onDropEnd = onDropEnd;
    }

    /// <summary>Flies a batch out of the wallet into a drop area, then shrinks away.</summary>
    public void StartDropToDropArea()
    {
        BeginSpawn(collider: false, dropArea: true, enemyDrop: false);
        transform.localScale = Vector3.One;
        transform.rotation = lootSettings.randomRotationOnDropToDropArea ? RandomRotation() : Quaternion.Identity;
        from = dropToDropAreaData.spawnPos;
        transform.position = from;
        startScale = transform.localScale;
        duration = dropToDropAreaData.dropTime;
        StartFlight(Flight.ToArea);
    }

    /// <summary>Flies along a given curve; anchor 0 and/or 1 may follow the player's collect point.</summary>
    public void DropWithCustomCurve(CurvePath curve, float time, bool startPointToPlayerCollector, bool targetPointToPlayerCollector,
        bool disableOnComplete, bool randomRot, Vector3 rotation, Action<LootType, BigInteger>? onFinishCollect)
    {
        BeginSpawn(collider: false, dropArea: false, enemyDrop: false);
        transform.localScale = Vector3.One;
        if (randomRot) SetRandomRotationY();
        else transform.rotation = MathX.Euler(rotation);
        this.curve = curve;
        duration = time;
        startToCollector = startPointToPlayerCollector;
        targetToCollector = targetPointToPlayerCollector;
        this.disableOnComplete = disableOnComplete;
        this.onFinishCollect = onFinishCollect;
        transform.position = CustomPoint(0f);
        StartFlight(Flight.Custom);
    }

    // Collection --------------------------------------------------------------------------------

    /// <summary>Starts the collection flight toward a collect point; <paramref name="onFinishCollect"/> gets the kind and amount at the end.</summary>
    public void PlayerCollect(Transform collectTargetTransform, Action<LootType, BigInteger>? onFinishCollect)
    {
        despawnAt = -1f;
        onPlayerBeginCollect?.Invoke(this);
        SetActiveCollider(false);
        target = collectTargetTransform;
        this.onFinishCollect = onFinishCollect;
        from = transform.position;
        if (lootSettings.isQuestLoot)
        {
            if (rotatorDropArea != null) rotatorDropArea.enabled = true;
            questPhase = 0;
            duration = QuestPhaseTime;
            StartFlight(Flight.Quest);
            return;
        }
        var range = GeneralLootDropController.instance?.settings.playerCollectTimeRange;
        duration = range?.getRandomValue() ?? 0.4f;
        var tp = collectTargetTransform.position;
        offset = new Vector3(from.X - tp.X, 0, from.Z - tp.Z);
        curve = GeneralLootDropController.instance?.GetCollectCurve(collectCurveName);
        StartFlight(Flight.Collect);
    }

    /// <summary>Records the pickup in the world's loose-loot save (not in mission worlds).</summary>
    public void Save(Vector3 position)
    {
        var loader = LootLoader.instance;
        isFromSaved = loader != null && loader.SaveLoot(lootType, position, amount, out savedID);
    }

    public void SetAmount(int value) => amount = value;

    public void EnableAmountText()
    {
        if (amountText == null) return;
        amountText.text = StringFormats.FormatBigInt(amount);
        amountText.gameObject.SetActive(true);
    }

    public void SetActive(bool value) => gameObject.SetActive(value);

    public void SetActiveCollider(bool value) => colliderObj?.SetActive(value);

    public void SetTransactionSourceInfo(EventsTrackingController.TransactionSource source) => transactionSource = source;

    /// <summary>Identity, then a turn about the vertical axis by a uniform angle in [0, 180] degrees.</summary>
    public void SetRandomRotationY() => transform.rotation = MathX.Euler(0, Rng.Range(0f, 180f), 0);

    // Frames ---------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (despawnAt >= 0 && Time.time >= despawnAt)
        {
            despawnAt = -1f;
            DisableAndEnqueueToPool();
            return;
        }
        // A flight started this frame takes its first step in the next one.
        if (flight == Flight.None || flightFrame == Time.frameCount) return;
        t += Time.deltaTime;
        // Frame steps summed in floats fall a hair short of the length; that hair is no reason for another frame.
        if (t >= duration - TimeEpsilon) t = duration;
        float u = duration > 0 ? t / duration : 1f;
        switch (flight)
        {
            case Flight.Drop: StepDrop(u); break;
            case Flight.Collect: StepCollect(u); break;
            case Flight.Quest: StepQuest(u); break;
            case Flight.ToArea: StepToArea(); break;
            case Flight.Shrink: StepShrink(u); break;
            case Flight.Custom: StepCustom(u); break;
        }
    }

    void StepDrop(float u)
    {
        var shift = frame != null && !frame.gameObject.destroyed ? frame.position - frameStart : Vector3.Zero;
        var c = GeneralLootDropController.instance?.GetDropCurve(dropCurveName);
        if (c != null && c.points.Count >= 2)
        {
            c.points[0].position = from + shift;
            c.points[1].position = to + shift;
            transform.position = CurvePath.GetPointBetween(c.points[0], c.points[1], u);
        }
        else transform.position = Vector3.Lerp(from, to, u) + shift;
        if (t < duration) return;
        flight = Flight.None;
        SetActiveCollider(true);
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
    }

    void StepCollect(float u)
    {
        if (target == null || target.gameObject.destroyed) { flight = Flight.None; DisableAndEnqueueToPool(); return; }
        transform.position = CollectPoint(curve, from, offset, target.position, u);
        if (t < duration) return;
        FinishCollection(countEvents: true);
    }

    /// <summary>
    /// Where a collect flight stands at <paramref name="u"/> (0 to 1): along the shared curve laid from the
    /// start (kept at its offset from the moving target) to the target, else straight.
    /// </summary>
    public static Vector3 CollectPoint(CurvePath? curve, Vector3 from, Vector3 offset, Vector3 target, float u)
    {
        if (curve == null || curve.points.Count < 2) return Vector3.Lerp(from, target, u);
        curve.transform.position = new Vector3(target.X + offset.X, from.Y, target.Z + offset.Z);
        var look = new Vector3(-offset.X, 0, -offset.Z);
        curve.transform.rotation = look.LengthSquared() > 1e-8f ? MathX.LookRotation(look, Vector3.UnitY) : Quaternion.Identity;
        curve.points[1].position = target;
        return CurvePath.GetPointBetween(curve.points[0], curve.points[1], u);
    }

    void StepQuest(float u)
    {
        if (target == null || target.gameObject.destroyed) { flight = Flight.None; DisableAndEnqueueToPool(); return; }
        var view = QuestViewPoint();
        switch (questPhase)
        {
            case 0: transform.position = from + (view - from) * u; break;
            case 1: transform.position = view; break;
            default: transform.position = Vector3.Lerp(from, target.position, u); break;
        }
        if (t < duration) return;
        if (questPhase < 2)
        {
            questPhase++;
            // The last phase starts from wherever the pickup is.
            from = transform.position;
            t = 0;
            return;
        }
        FinishCollection(countEvents: false);
    }

    Vector3 QuestViewPoint()
    {
        var cam = Camera.main;
        return cam != null ? cam.ViewportToWorldPoint(QuestViewportPoint) : target!.position;
    }

    void FinishCollection(bool countEvents)
    {
        flight = Flight.None;
        var kind = lootType;
        var value = amount;
        if (isFromSaved)
        {
            isFromSaved = false;
            LootLoader.instance?.RemoveLootWithID(savedID);
        }
        var finish = onFinishCollect;
        onFinishCollect = null;
        finish?.Invoke(kind, value);
        onCollected.Invoke();
        DisableAndEnqueueToPool();
        if (countEvents) LootController.instance?.OnLootDropCollected(kind, value);
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
    }

    void StepToArea()
    {
        var data = dropToDropAreaData;
        var dest = data.destPos != null && !data.destPos.gameObject.destroyed ? data.destPos.position : from;
        float u = duration > 0 ? t / duration : 1f;
        var drop = LootDropController.instance;
        float lift = drop == null ? 0f : drop.settings.unloading.dropToAreaPlusHeight * drop.settings.unloading.dropToAreaHeightCurve.Evaluate(u);
        transform.position = Vector3.Lerp(from, dest, Math.Clamp(u, 0f, 1f)) + Vector3.UnitY * lift;
        if (t < duration) return;
        var land = data.onDropEnd;
        data.onDropEnd = null;
        land?.Invoke(amount);
        // Landing may have sent the pickup back already (a listener that cleared the scene).
        if (flight != Flight.ToArea) return;
        duration = ShrinkTime;
        t = 0;
        flight = Flight.Shrink;
    }

    void StepShrink(float u)
    {
        transform.localScale = Vector3.Lerp(startScale, Vector3.Zero, u);
        if (t < duration) return;
        flight = Flight.None;
        DisableAndEnqueueToPool();
    }

    void StepCustom(float u)
    {
        transform.position = CustomPoint(u);
        if (t < duration) return;
        flight = Flight.None;
        var finish = onFinishCollect;
        onFinishCollect = null;
        finish?.Invoke(lootType, amount);
        if (!disableOnComplete) return;
        DisableAndEnqueueToPool();
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
    }

    Vector3 CustomPoint(float u)
    {
        if (curve == null || curve.destroyed || curve.points.Count < 2) return transform.position;
        var collect = PlayerLootCollector.instance?.collectTransform;
        if (collect != null)
        {
            if (startToCollector) curve.points[0].position = collect.position;
            if (targetToCollector) curve.points[1].position = collect.position;
        }
        return CurvePath.GetPointBetween(curve.points[0], curve.points[1], u);
    }

    // Helpers ----------------------------------------------------------------------------------

    void BeginSpawn(bool collider, bool dropArea, bool enemyDrop)
    {
        isFromSaved = false;
        flight = Flight.None;
        gameObject.SetActive(true);
        SetActiveCollider(collider);
        if (rotatorDropArea != null) rotatorDropArea.enabled = dropArea;
        if (rotatorEnemyDrop != null) rotatorEnemyDrop.enabled = enemyDrop;
    }

    void StartFlight(Flight kind)
    {
        flight = kind;
        flightFrame = Time.frameCount;
        t = 0;
    }

    static Quaternion RandomRotation()
    {
        // Uniform over all orientations (Shoemake).
        float u1 = Rng.value, u2 = Rng.value * 2 * MathF.PI, u3 = Rng.value * 2 * MathF.PI;
        float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
