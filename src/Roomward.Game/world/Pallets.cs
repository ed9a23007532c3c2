using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The pallets of a world: their shared refill time and away-time tracker.</summary>
public sealed class Pallets : Behaviour
{
    /// <summary>Refill time of the world's pallets, seconds.</summary>
    public float respawnTimeFree = 60f;
    public DeltaTimeController? deltaTimeController;
    /// <summary>Set in the scene, or the pallets on active objects under this one at initialisation.</summary>
    public List<Pallet> pallets = new();

    public void InitPallets()
    {
        if (pallets.Count == 0) pallets.AddRange(GetComponentsInChildren<Pallet>());
        // The world's chests initialise the shared tracker; a world without chests does it here.
        if (deltaTimeController != null && !deltaTimeController.inited) deltaTimeController.Init();
        for (int i = 0; i < pallets.Count; i++)
        {
            pallets[i].owner = this;
            pallets[i].palletIndex = i;
            pallets[i].Init();
        }
    }
}

/// <summary>
/// A stack of resources in a world. Full, the player opens it and its drop table bursts out as pickups;
/// it then refills over a fixed time (counted while the game is closed too) and is full again once its
/// room is open.
/// </summary>
public sealed class Pallet : Behaviour
{
    const string PlayerCheckRoutineName = "PlayerCheckRoutine";
    const string EnableRoutineName = "EnableRoutine";

    public Transform? lootDropTransform;
    public DropLootSettings dropLootSettings = new();
    /// <summary>The drop table; its first entry names the pallet's kind and gives its displayed amount.</summary>
    public DropLootData[] dropLootDatas = Array.Empty<DropLootData>();
    /// <summary>The pallet refills only while this room is open.</summary>
    public Room? reqRoom;
    public float enterDistance = 2.5f;
    public float exitDistance = 3.5f;
    public readonly UiEvent onStartInit = new();
    public readonly UiEvent onEnable = new();
    public readonly UiEvent onCollect = new();
    public readonly UiEvent onPlayerEnter = new();
    public readonly UiEvent onPlayerExit = new();
    public PalletTimer? palletTimer;
    public PalleteUI? palleteUI;
    public bool isPlayerEnter;
    bool _alreadySentRVOpportunityEvent;

    /// <summary>True from becoming full until it is opened; only a full pallet opens.</summary>
    public bool isFull { get; private set; }
    /// <summary>The world's pallets this one belongs to, and its place among them (the root of its timer key).</summary>
    public Pallets? owner;
    public int palletIndex;

    readonly WaitForSeconds checkInterval = new(0.1f);

    public LootType lootType => dropLootDatas.Length > 0 ? dropLootDatas[0].lootType : LootType.Coin_1;

    public void Init()
    {
        onStartInit.Invoke();
        _alreadySentRVOpportunityEvent = false;
        isFull = false;
        palletTimer = GetComponent<PalletTimer>();
        palleteUI = GetComponent<PalleteUI>();
        palletTimer?.InitTimer();
        palleteUI?.Init();
        StopRoutine(PlayerCheckRoutineName);
        StartRoutine(PlayerCheckRoutineName, PlayerCheckRoutine());
    }

    public void OnTimerComplete()
    {
        StopRoutine(EnableRoutineName);
        StartRoutine(EnableRoutineName, EnableRoutine());
    }

    IEnumerator EnableRoutine()
    {
        while (true)
        {
            if (reqRoom == null || reqRoom.isOpen)
            {
                _alreadySentRVOpportunityEvent = false;
                isFull = true;
                onEnable.Invoke();
                yield break;
            }
            // Counted by hand: a wait object per check would allocate several times a second.
            float until = Time.time + Rng.Range(0.2f, 0.25f);
            while (Time.time < until) yield return null;
        }
    }

    IEnumerator PlayerCheckRoutine()
    {
        yield return new WaitForSeconds(Rng.Range(0f, 0.1f));
        while (true)
        {
            CheckPlayer();
            yield return checkInterval;
        }
    }

    void CheckPlayer()
    {
        var player = PlayerController.instance;
        if (player == null || player.destroyed) return;
        float d = Vector3.Distance(transform.position, player.transform.position);
        if (isPlayerEnter)
        {
            if (d < exitDistance) return;
            isPlayerEnter = false;
            onPlayerExit.Invoke();
        }
        else if (d <= enterDistance)
        {
            isPlayerEnter = true;
            if (!_alreadySentRVOpportunityEvent)
            {
                AdsController.OnRewardedOpportunity("ResourcePallet_" + lootType);
                _alreadySentRVOpportunityEvent = true;
            }
            onPlayerEnter.Invoke();
        }
    }

    /// <summary>Opens a full pallet: its drop table bursts out as pickups and its refill starts. An empty pallet stays shut.</summary>
    public void DropLoot(string openMethod)
    {
        if (!isFull) return;
        isFull = false;
        onCollect.Invoke();
        var from = lootDropTransform != null ? lootDropTransform.position : transform.position;
        GeneralLootDropController.instance?.DropLoot(from, dropLootDatas, dropLootSettings, false, false, false, false);
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
        EventsTrackingController.SendLootPalletCollect(lootType.ToString(), GetLootAmount().ToString(CultureInfo.InvariantCulture), openMethod);
    }

    /// <summary>The displayed amount: the first entry's most pickups times the most each carries.</summary>
    public BigInteger GetLootAmount()
    {
        if (dropLootDatas.Length == 0) return BigInteger.Zero;
        var first = dropLootDatas[0];
        BigInteger each = first.amountRangeBigInt.maxVal.Value;
        if (each.IsZero) each = first.amountRange.maxVal;
        return first.dropCountRange.maxVal * each;
    }
}

/// <summary>
/// A pallet's refill countdown in whole seconds of game time, stored at every tick, with the time spent
/// away added at start-up and at each return to the foreground.
/// </summary>
public sealed class PalletTimer : Behaviour
{
    const string TimerRoutineName = "TimerRoutine";

    public double currTimer;
    public bool useCustomRespawnDelay;
    public float customRespawnTimeFree;
    /// <summary>Raised when the refill time is reached; wired to <see cref="Pallet.OnTimerComplete"/>.</summary>
    public readonly UiEvent onTimerComplete = new();
    public bool isComplete;
    public Pallet? pallet;

    readonly WaitForSeconds oneSecond = new(1f);
    DeltaTimeController? tracker;
    string? key;

    float RefillTime => useCustomRespawnDelay ? customRespawnTimeFree : pallet?.owner?.respawnTimeFree ?? 0f;

    /// <summary>"Pallete " + the pallet's place among its world's pallets + "_" + the world's name.</summary>
    public string Key => key ??= BuildKey();

    string BuildKey()
    {
        var worldName = World.Of(this)?.worldName ?? "";
        return "Pallete " + (pallet?.palletIndex ?? 0).ToString(CultureInfo.InvariantCulture) + "_" + worldName;
    }

    public void InitTimer()
    {
        pallet = GetComponent<Pallet>();
        key = BuildKey();
        if (tracker != null) tracker.onAfterLostFocus -= OnAfterLostFocus;
        tracker = pallet?.owner?.deltaTimeController;
        SetTimerOnStart();
        CheckComplete();
        StopRoutine(TimerRoutineName);
        StartRoutine(TimerRoutineName, TimerRoutine());
        if (tracker != null) tracker.onAfterLostFocus += OnAfterLostFocus;
    }

    protected override void OnDestroy()
    {
        if (tracker != null) tracker.onAfterLostFocus -= OnAfterLostFocus;
    }

    public void SetTimerOnStart()
    {
        currTimer = LoadCurrTimer() + (tracker?.deltaTimeAfterPause ?? 0);
        SaveTimer();
    }

    /// <summary>The stored count; a missing or damaged one (−1e30, infinite) reads as a full pallet.</summary>
    public double LoadCurrTimer() => StoredSeconds.TryRead(Key, out var seconds) ? seconds : RefillTime;

    public void SaveTimer() => Prefs.SetFloat(Key, (float)currTimer);

    public void CheckComplete()
    {
        if (currTimer < RefillTime) return;
        StopRoutine(TimerRoutineName);
        isComplete = true;
        onTimerComplete.Invoke();
    }

    IEnumerator TimerRoutine()
    {
        while (!isComplete)
        {
            yield return oneSecond;
            currTimer += 1;
            SaveTimer();
            CheckComplete();
        }
    }

    /// <summary>Back to an empty pallet: the count starts again from 0. Wired to the pallet's collection.</summary>
    public void ResetTimer()
    {
        StopRoutine(TimerRoutineName);
        currTimer = 0;
        SaveTimer();
        isComplete = false;
        StartRoutine(TimerRoutineName, TimerRoutine());
    }

    public void OnAfterLostFocus()
    {
        if (isComplete) return;
        SetTimerOnStart();
        CheckComplete();
    }
}

/// <summary>A pallet's amount texts and its open button.</summary>
public sealed class PalleteUI : Behaviour
{
    public Text? closedPalletAmountText;
    public Text? openPalletAmountText;
    public GameObject? openButton;
    public Pallet? pallet;

    public void Init()
    {
        pallet = GetComponent<Pallet>() ?? GetComponentInParent<Pallet>(true);
        if (pallet == null) return;
        var amount = "+" + StringFormats.FormatBigInt(pallet.GetLootAmount());
        if (closedPalletAmountText != null) closedPalletAmountText.text = amount;
        if (openPalletAmountText != null)
        {
            openPalletAmountText.spriteAsset = WorldLootIcons.SpriteAssetOf(pallet.lootType);
            openPalletAmountText.text = amount + "<sprite=0>";
        }
        openButton?.SetActive(true);
    }
}

/// <summary>
/// How a pallet looks: its stack and amount label while full, its open button while full and the
/// player is near. Follows the pallet's events. The button stands over the stack, unless there it
/// would hide the player (who came up behind the stack, so stands higher on screen): then it hangs
/// below the stack's front edge.
/// </summary>
public sealed class PalletLooks : Behaviour
{
    /// <summary>Canvas units the button must clear the player by before it goes back over the stack, so it does not flicker.</summary>
    const float ClearMargin = 24f;

    public GameObject? stack;
    public GameObject? label;
    public GameObject? button;
    /// <summary>How far in front of the pallet's middle (along the camera's view over the floor) the button hangs when it moves below.</summary>
    public float belowDepth = 1.3f;
    /// <summary>
    /// The pallet's canvas order while it shows its amount: under the world's other labels (at 5), so a
    /// drop area's requirements behind it stay readable; and while it shows the open button, over them.
    /// </summary>
    public int labelSortingOrder = 4, buttonSortingOrder = 6;
    Pallet? pallet;
    WorldLabel? buttonLabel;
    Canvas? buttonCanvas;
    Vector3 aboveOffset;
    bool below;

    /// <summary>True while the button hangs below the stack to keep clear of the player.</summary>
    public bool isButtonBelow => below;

    protected override void Awake()
    {
        pallet = GetComponent<Pallet>();
        buttonLabel = LabelOf(button);
        buttonCanvas = buttonLabel?.GetComponent<Canvas>();
        if (buttonLabel != null) aboveOffset = buttonLabel.offset;
        if (pallet == null) return;
        pallet.onStartInit.AddListener(Refresh);
        pallet.onEnable.AddListener(Refresh);
        pallet.onCollect.AddListener(Refresh);
        pallet.onPlayerEnter.AddListener(Refresh);
        pallet.onPlayerExit.AddListener(Refresh);
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (pallet == null) return;
        bool full = pallet.isFull;
        stack?.SetActive(full);
        label?.SetActive(full && !pallet.isPlayerEnter);
        button?.SetActive(full && pallet.isPlayerEnter);
        if (buttonCanvas != null) buttonCanvas.sortingOrder = full && pallet.isPlayerEnter ? buttonSortingOrder : labelSortingOrder;
    }

    // Before the label is placed after the camera has moved; last frame's camera is near enough to choose a side.
    protected override void LateUpdate()
    {
        if (button == null || !button.activeSelf || buttonLabel?.panel == null) return;
        var cam = Camera.main;
        var player = PlayerController.instance;
        if (cam == null || player == null || player.destroyed) return;
        if (!PlayerBox(cam, player, out var body)) return;

        var size = buttonLabel.panel.sizeDelta;
        float margin = below ? ClearMargin : 0;
        bool aboveClear = !Overlaps(ButtonBox(cam, transform.position + aboveOffset, size, false), body, margin);
        bool belowClear = !Overlaps(ButtonBox(cam, transform.position + BelowOffset(cam), size, true), body, 0);
        // Where neither spot is clear, the button stays where it is.
        bool wantBelow = !aboveClear && (belowClear || below);
        if (wantBelow) buttonLabel.offset = BelowOffset(cam); // it follows a camera that turns
        if (wantBelow == below) return;
        below = wantBelow;
        if (!below) buttonLabel.offset = aboveOffset;
        buttonLabel.panel.pivot = new Vector2(0.5f, below ? 1 : 0);
    }

    /// <summary>The world label that places the button (its canvas may place the amount label too).</summary>
    static WorldLabel? LabelOf(GameObject? button)
    {
        var canvas = button?.GetComponentInParent<Canvas>(true);
        if (canvas == null) return null;
        foreach (var l in canvas.gameObject.GetComponents<WorldLabel>())
            if (l.panel != null && l.panel.gameObject == button) return l;
        return null;
    }

    Vector3 BelowOffset(Camera cam)
    {
        var f = cam.transform.forward;
        var flat = new Vector2(f.X, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0, 1);
        return new Vector3(-flat.X, 0, -flat.Y) * belowDepth;
    }

    /// <summary>The player's body on screen, canvas units (y down): its capsule's foot, crown and width.</summary>
    bool PlayerBox(Camera cam, PlayerController player, out UiRect box)
    {
        box = default;
        var capsule = player.GetComponent<CapsuleCollider>();
        float radius = capsule?.radius ?? 0.35f, height = capsule?.height ?? 1.8f;
        var feet = player.transform.position;
        var right = cam.transform.right * radius;
        var up = new Vector3(0, height, 0);
        if (!Project(cam, feet - right, out var a) || !Project(cam, feet + right + up, out var b)
            || !Project(cam, feet + right, out var c) || !Project(cam, feet - right + up, out var d)) return false;
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        box = new UiRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Where the button would stand at a world point: on it (pivot at its bottom) or hanging from it.</summary>
    UiRect ButtonBox(Camera cam, Vector3 at, Vector2 size, bool hanging)
    {
        if (!Project(cam, at, out var p)) return default;
        return new UiRect(p.X - size.X / 2, hanging ? p.Y : p.Y - size.Y, size.X, size.Y);
    }

    bool Project(Camera cam, Vector3 world, out Vector2 canvasPoint)
    {
        var s = cam.WorldToScreenPoint(world);
        canvasPoint = buttonCanvas != null ? buttonCanvas.ScreenToCanvasPoint(new Vector2(s.X, s.Y)) : new Vector2(s.X, s.Y);
        return s.Z > cam.nearClipPlane;
    }

    static bool Overlaps(UiRect a, UiRect b, float margin)
        => a.width > 0 && a.x - margin < b.xMax && b.x < a.xMax + margin && a.y - margin < b.yMax && b.y < a.yMax + margin;
}
