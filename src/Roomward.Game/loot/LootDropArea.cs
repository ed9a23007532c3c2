using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One requirement of a drop area: an amount of one kind, and what has landed so far.</summary>
public sealed class ReqLootData
{
    [JsonRequired] public LootType lootType;
    [JsonRequired, JsonPropertyName("amount")] public int reqAmount;
    /// <summary>The largest batch the unloading sends at a time.</summary>
    public int preferDropAmount = 1;
    [JsonIgnore] public bool useAlternativeCost;
    [JsonIgnore] public int reqAmountAlternative;

    /// <summary>The alternative cost as a world file writes it: giving one turns it on.</summary>
    [JsonInclude, JsonPropertyName("alternativeAmount")]
    public int alternativeAmount { get => reqAmountAlternative; set { reqAmountAlternative = value; useAlternativeCost = true; } }

    // Run time.
    /// <summary>The preference key of the progress; built at load when empty.</summary>
    [JsonIgnore] public string key = "";
    [JsonIgnore] public BigInteger currAmount;
    /// <summary>The amount sent toward the area, flights still under way included.</summary>
    [JsonIgnore] public BigInteger currAmountForCheck;
    [JsonIgnore] public bool complete;

    /// <summary>A drop area's own requirement, with no progress yet.</summary>
    public ReqLootData Copy() => new()
    {
        lootType = lootType, reqAmount = reqAmount, preferDropAmount = preferDropAmount,
        useAlternativeCost = useAlternativeCost, reqAmountAlternative = reqAmountAlternative,
    };

    /// <summary>The alternative amount while the room-opening requirement item is on and this requirement has one.</summary>
    [JsonIgnore] public int ReqAmount
    {
        get => RemoteConfigLoader.RoomOpenRequirementConfig.isEnabled && useAlternativeCost ? reqAmountAlternative : reqAmount;
        set => reqAmount = reqAmountAlternative = value;
    }
}

/// <summary>
/// A spot that asks for resources. Batches the player unloads raise each requirement's progress, which is
/// saved at once; when every requirement is met the area completes 0.1 s later: by default it wipes its
/// progress, hides itself and raises <see cref="onComplete"/>, which the scene wires to what it unlocks.
/// </summary>
public sealed class LootDropArea : Behaviour
{
    const string CompleteRoutineName = "CompleteRoutine";
    const int MaxStored = int.MaxValue;

    public string key = "";
    /// <summary>True: the owner loads the area (<see cref="CustomInit"/>); false: it loads itself when it starts.</summary>
    public bool customInit = true;
    /// <summary>The opener as its world file gives it: hidden and reset on completion, and its count for the loot calculator.</summary>
    public OpenerFile settings = new();
    public bool dontSave;
    public Transform? dropEndTransform;
    public ReqLootData[] reqLootDatas = Array.Empty<ReqLootData>();
    public readonly UiEvent onNotComplete = new();
    public readonly UiEvent onComplete = new();
    public bool isComplete;
    public Animator? anims;
    public ReqLootVisual? reqLootVisual;

    protected override void Awake() => anims = GetComponent<Animator>();

    protected override void Start()
    {
        if (!customInit) LoadData();
    }

    public void CustomInit() => LoadData();

    public void SetKey(string newKey) => key = newKey;

    void LoadData()
    {
        isComplete = true;
        foreach (var req in reqLootDatas)
        {
            if (string.IsNullOrEmpty(req.key)) req.key = BuildKey(req);
            int stored = Math.Max(0, Prefs.GetInt(req.key, 0));
            req.currAmount = req.currAmountForCheck = stored;
            req.complete = req.currAmount >= req.ReqAmount;
            if (!req.complete) isComplete = false;
        }
        if (isComplete) onComplete.Invoke();
        else onNotComplete.Invoke();
        if (isComplete && settings.hideOnComplete) Hide();
        else UpdateLootVisual();
    }

    string BuildKey(ReqLootData req)
    {
        var worldName = World.Of(this)?.worldName ?? "";
        var k = key + "_currAmount_" + worldName + req.lootType.ToString();
        return HardcoreModeController.IsInHardcoreMode() ? k + LevelController.HardcoreSuffix : k;
    }

    /// <summary>A batch has landed.</summary>
    public void AddLoot(LootType lootType, BigInteger amount)
    {
        foreach (var req in reqLootDatas)
        {
            if (req.lootType != lootType) continue;
            if (req.complete) return;
            req.currAmount += amount;
            req.complete = req.currAmount >= req.ReqAmount;
            if (!dontSave) Save(req);
            reqLootVisual?.UpdateReqLootVisual(req);
            if (req.complete && AllComplete()) Complete();
        }
    }

    static void Save(ReqLootData req)
    {
        var value = req.currAmount > MaxStored ? MaxStored : req.currAmount < 0 ? 0 : (int)req.currAmount;
        Prefs.SetInt(req.key, value);
    }

    bool AllComplete()
    {
        foreach (var req in reqLootDatas)
            if (!req.complete) return false;
        return true;
    }

    public void Complete()
    {
        StopRoutine(CompleteRoutineName);
        StartRoutine(CompleteRoutineName, CompleteRoutine());
    }

    IEnumerator CompleteRoutine()
    {
        yield return new WaitForSeconds(0.1f);
        if (settings.resetOnComplete) ResetDatas();
        if (settings.hideOnComplete) Hide();
        isComplete = true;
        onComplete.Invoke();
    }

    /// <summary>Wipes the progress (completion, the hardcore reset, exchanger lines).</summary>
    public void ResetDatas()
    {
        foreach (var req in reqLootDatas)
        {
            if (string.IsNullOrEmpty(req.key)) req.key = BuildKey(req);
            Prefs.DeleteKey(req.key);
            req.currAmount = req.currAmountForCheck = 0;
            req.complete = 0 >= req.ReqAmount;
        }
        isComplete = false;
        UpdateLootVisual();
    }

    /// <summary>True when the player's wallet holds at least every required amount.</summary>
    public bool CanBeCompleted()
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null) return false;
        foreach (var req in reqLootDatas)
        {
            var entry = wallet.GetContainerLootData(req.lootType);
            if (entry == null || entry.amount < req.ReqAmount) return false;
        }
        return true;
    }

    public void SetNewReqAmount(int amount)
    {
        if (reqLootDatas.Length == 0) return;
        reqLootDatas[0].ReqAmount = amount;
        UpdateLootVisual();
    }

    public void SetActive(bool value) => gameObject.SetActive(value);
    public void Hide() => gameObject.SetActive(false);

    public void OnEnter() => anims?.SetBool("IsEntered", true);
    public void OnExit() => anims?.SetBool("IsEntered", false);
    public void PlayPulseAnim() => anims?.SetTrigger("Pulse");

    void UpdateLootVisual()
    {
        reqLootVisual = GetComponentInChildren<ReqLootVisual>(true);
        reqLootVisual?.SetData(reqLootDatas);
    }
}

/// <summary>
/// The requirement display over a drop area: one counter (current/required) and icon per requirement, and
/// the button to the shop's resource page while something the world's shop sells is missing.
/// </summary>
public sealed class ReqLootVisual : Behaviour
{
    /// <summary>What is asked and landed of a kind that the world's shop sells.</summary>
    public sealed class ResourceRequirement
    {
        public LootType lootType;
        public BigInteger reqAmount;
        public BigInteger currAmount;
    }

    public DropAreaLootVisual[]? dropAreaLootVisuals;
    /// <summary>The go-to-shop button; none on a display without one.</summary>
    public GameObject? goToShopHelper;
    public readonly Dictionary<LootType, ResourceRequirement> _requiredResources = new();

    static bool LinkToShop => RemoteConfigLoader.DoorOpeningHelperConfig.LinkToShopIsEnabled();

    public void SetData(ReqLootData[] reqLootDatas)
    {
        goToShopHelper?.SetActive(false);
        if (dropAreaLootVisuals == null)
        {
            dropAreaLootVisuals = new DropAreaLootVisual[reqLootDatas.Length];
            var children = GetComponentsInChildren<DropAreaLootVisual>();
            for (int i = 0; i < children.Length; i++)
            {
                if (i < reqLootDatas.Length)
                {
                    dropAreaLootVisuals[i] = children[i];
                    children[i].UpdateSprite(WorldLootIcons.SpriteOf(reqLootDatas[i].lootType));
                    children[i].SetActive(true);
                }
                else children[i].SetActive(false);
            }
            if (LinkToShop && goToShopHelper != null)
            {
                var shop = ShopResourcesWorldData.Of(World.Of(this));
                foreach (var req in reqLootDatas)
                    if (shop?.GetDataByLootType(req.lootType) != null && !_requiredResources.ContainsKey(req.lootType))
                        _requiredResources[req.lootType] = new ResourceRequirement { lootType = req.lootType, reqAmount = req.ReqAmount, currAmount = req.currAmount };
            }
        }
        for (int i = 0; i < reqLootDatas.Length && i < dropAreaLootVisuals.Length; i++)
        {
            var counter = dropAreaLootVisuals[i];
            if (counter == null) continue;
            counter.lootType = reqLootDatas[i].lootType;
            counter.UpdateData(reqLootDatas[i].currAmount, reqLootDatas[i].ReqAmount);
        }
        if (LinkToShop) UpdateGoToShopHelper();
    }

    public void UpdateReqLootVisual(ReqLootData reqLootData)
    {
        if (dropAreaLootVisuals == null) return;
        foreach (var counter in dropAreaLootVisuals)
            if (counter != null && counter.lootType == reqLootData.lootType)
                counter.UpdateData(reqLootData.currAmount, reqLootData.ReqAmount);
        if (!LinkToShop) return;
        if (_requiredResources.TryGetValue(reqLootData.lootType, out var tracked))
        {
            tracked.currAmount = reqLootData.currAmount;
            tracked.reqAmount = reqLootData.ReqAmount;
        }
        UpdateGoToShopHelper();
    }

    /// <summary>Shows the go-to-shop button while some tracked requirement is still short.</summary>
    public void UpdateGoToShopHelper()
    {
        if (!LinkToShop || _requiredResources.Count == 0 || goToShopHelper == null) return;
        bool missing = false;
        foreach (var r in _requiredResources.Values)
            if (r.currAmount < r.reqAmount) { missing = true; break; }
        if (goToShopHelper.activeSelf != missing) goToShopHelper.SetActive(missing);
    }
}

/// <summary>One counter of a requirement display: its amount text and the kind's icon.</summary>
public sealed class DropAreaLootVisual : Behaviour
{
    public Text? amountText;
    public Image? lootSpriteRenderer;
    public LootType lootType;
    /// <summary>When set, the amount turns this colour once the requirement is met (and back when it is not).</summary>
    public Color? doneColor;
    /// <summary>Shown once the requirement is met: a tick over the icon.</summary>
    public GameObject? doneMark;
    Color? todoColor;

    public void UpdateData(BigInteger currAmount, BigInteger totalAmount)
    {
        UpdateText(StringFormats.FormatBigInt(currAmount) + "/" + StringFormats.FormatBigInt(totalAmount));
        ShowDone(currAmount >= totalAmount);
    }

    void ShowDone(bool done)
    {
        if (doneMark != null && doneMark.activeSelf != done) doneMark.SetActive(done);
        if (amountText == null || doneColor is not Color d) return;
        todoColor ??= amountText.color;
        var want = done ? d : todoColor.Value;
        if (amountText.color != want) amountText.color = want;
    }

    public void UpdateData(int currAmount, int totalAmount, string sprite)
    {
        UpdateText(currAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + totalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowDone(currAmount >= totalAmount);
        UpdateSprite(sprite);
    }

    public void UpdateData(string text, string sprite)
    {
        UpdateText(text);
        UpdateSprite(sprite);
    }

    public void UpdateText(string text)
    {
        if (amountText != null && amountText.text != text) amountText.text = text;
    }

    public void UpdateSprite(string sprite)
    {
        if (lootSpriteRenderer != null) lootSpriteRenderer.sprite = sprite;
    }

    public void SetActive(bool value) => gameObject.SetActive(value);
}
