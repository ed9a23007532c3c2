using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One row of the resource strip: a kind's icon and short amount.</summary>
public sealed class LootBar : Behaviour
{
    public Image? lootImage;
    public Text? amountText;
    public UIParticleAttractor? lootAttractor;
    public LootType lootType;
    public BigInteger amount;
    public bool isActive;

    public void SetActive(bool value)
    {
        isActive = value;
        gameObject.SetActive(value);
    }

    public void SetBar(LootType lootType, string lootSprite, BigInteger lootAmount)
    {
        this.lootType = lootType;
        SetBarSprite(lootSprite);
        SetBarText(lootAmount);
    }

    public void SetBarText(BigInteger lootAmount)
    {
        // The text is laid out again only when it changes.
        if (amount == lootAmount && amountText != null && amountText.text.Length > 0) return;
        amount = lootAmount;
        if (amountText != null) amountText.text = StringFormats.FormatBigInt(lootAmount);
    }

    public void SetBarSprite(string lootSprite)
    {
        if (lootImage != null) lootImage.sprite = lootSprite;
    }

    public void SetParticleForAttractor(ParticleSystem particleSystem)
    {
        if (lootAttractor != null) lootAttractor.particleSystem = particleSystem;
    }
}

/// <summary>
/// The resource strip: one row per carried kind of the current world, recycled from a fixed set of
/// rows and kept in catalogue order. When every row is in use, a new kind takes over the row of the
/// kind changed least recently.
/// </summary>
public sealed class LootBarsController : SceneSingleton<LootBarsController>
{
    public Transform? lootBarsTransform;
    /// <summary>The wallet shown; the player's when unset.</summary>
    public LootContainer? targetLootConjtainer;

    readonly HashSet<LootType> _currentWorldLoots = new();
    readonly Queue<LootBar> _inactiveLootBars = new();
    readonly List<LootBar> _activeOrderedLootBars = new();
    readonly Dictionary<LootType, LootBar> _activeLootBarPerLootType = new();
    readonly List<LootBar> scratch = new();
    readonly Action<LootContainerData, bool> onChanged;
    readonly Action onLoaded;
    bool ready;

    public LootBarsController()
    {
        onChanged = OnLootChanged;
        onLoaded = OnLootLoaded;
    }

    protected override void OnAwake()
    {
        LootContainer.onLootChanged += onChanged;
    }

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    protected override void OnDestroyed()
    {
        LootContainer.onLootChanged -= onChanged;
        if (targetLootConjtainer != null) targetLootConjtainer.onLootLoaded -= onLoaded;
    }

    // The strip needs both the loaded wallet and the world that says which kinds it holds.
    IEnumerator InitRoutine()
    {
        while (Wallet() == null || WorldsController.instance?.currentWorld == null) yield return null;
        var wallet = Wallet()!;
        wallet.onLootLoaded += onLoaded;
        if (wallet.isLoaded) OnLootLoaded();
    }

    LootContainer? Wallet() => targetLootConjtainer ??= PlayerLootCollector.instance?.lootContainer;

    public LootBar? GetLootBarByLootType(LootType lootType) => _activeLootBarPerLootType.TryGetValue(lootType, out var bar) ? bar : null;

    void OnLootLoaded()
    {
        var world = WorldsController.instance?.currentWorld;
        var wallet = Wallet();
        var catalogue = LootController.instance;
        if (world == null || wallet == null || catalogue == null || lootBarsTransform == null) return;
        ready = true;

        _currentWorldLoots.Clear();
        foreach (var t in Enum.GetValues<LootType>())
            if (world.HasLootOnLevel(t)) _currentWorldLoots.Add(t);

        _inactiveLootBars.Clear();
        _activeOrderedLootBars.Clear();
        _activeLootBarPerLootType.Clear();
        lootBarsTransform.gameObject.GetComponentsInChildren(scratch, true);
        foreach (var bar in scratch)
        {
            if (bar.transform.parent != lootBarsTransform) continue;
            bar.SetActive(false);
            _inactiveLootBars.Enqueue(bar);
        }
        scratch.Clear();

        foreach (var d in catalogue.lootDatas)
        {
            if (!_currentWorldLoots.Contains(d.lootType)) continue;
            var entry = wallet.GetContainerLootData(d.lootType);
            if (entry == null || entry.amount.Sign <= 0) continue;
            if (_inactiveLootBars.Count == 0) break;
            Show(_inactiveLootBars.Dequeue(), d, entry.amount);
        }
        Sort();
    }

    void OnLootChanged(LootContainerData entry, bool saved)
    {
        if (!ready || !_currentWorldLoots.Contains(entry.lootType)) return;
        var wallet = Wallet();
        // Another wallet (a helper's, a test's) changes nothing here.
        if (wallet == null || !ReferenceEquals(wallet.GetContainerLootData(entry.lootType), entry)) return;

        if (_activeLootBarPerLootType.TryGetValue(entry.lootType, out var bar))
        {
            if (entry.amount.Sign <= 0)
            {
                bar.SetActive(false);
                _activeLootBarPerLootType.Remove(entry.lootType);
                _activeOrderedLootBars.Remove(bar);
                _inactiveLootBars.Enqueue(bar);
            }
            else
            {
                bar.SetBarText(entry.amount);
                _activeOrderedLootBars.Remove(bar);
                _activeOrderedLootBars.Insert(0, bar);
            }
            return;
        }
        if (entry.amount.Sign <= 0) return;
        var data = LootController.instance?.GetLootDataByType(entry.lootType);
        if (data == null) return;
        if (_inactiveLootBars.Count > 0) Show(_inactiveLootBars.Dequeue(), data, entry.amount);
        else if (_activeOrderedLootBars.Count > 0)
        {
            var oldest = _activeOrderedLootBars[^1];
            _activeOrderedLootBars.RemoveAt(_activeOrderedLootBars.Count - 1);
            _activeLootBarPerLootType.Remove(oldest.lootType);
            Show(oldest, data, entry.amount);
        }
        else return;
        Sort();
    }

    void Show(LootBar bar, LootData data, BigInteger amount)
    {
        bar.SetBar(data.lootType, data.lootSprite, amount);
        _activeLootBarPerLootType[data.lootType] = bar;
        _activeOrderedLootBars.Insert(0, bar);
        if (!bar.isActive) bar.SetActive(true);
    }

    /// <summary>Shown rows in catalogue order: walking the catalogue backwards, each shown row moves to the front.</summary>
    void Sort()
    {
        var catalogue = LootController.instance;
        if (catalogue == null) return;
        for (int i = catalogue.lootDatas.Length - 1; i >= 0; i--)
            if (_activeLootBarPerLootType.TryGetValue(catalogue.lootDatas[i].lootType, out var bar)) bar.transform.SetAsFirstSibling();
    }
}

/// <summary>A one-kind amount or price label: its zero text at 0, otherwise the prefix and the short amount.</summary>
public sealed class CustomLootBarUI : Behaviour
{
    public Text? amountText;
    public string prefixString = "";
    public string zeroText = "<sprite=0>0";
    /// <summary><see cref="zeroText"/> is a localization key.</summary>
    public bool translated;

    public void UpdateBar(BigInteger amount)
    {
        if (amount.IsZero) SetText(translated ? Localization.GetTranslation(zeroText) : zeroText);
        else SetText(prefixString + StringFormats.FormatBigInt(amount));
    }

    public void SetCustomText(string text) => SetText(text);

    void SetText(string text)
    {
        if (amountText != null && amountText.text != text) amountText.text = text;
    }
}

/// <summary>
/// A one-kind counter bound to a wallet: refreshed on the wallet's load and on every change of its kind.
/// One with an attractor is where the kind's flying icons land while the strip shows no row of it.
/// </summary>
public sealed class CustomLootBar : Behaviour
{
    public LootType lootType;
    public CustomLootBarUI? customLootBarUI;
    /// <summary>The wallet shown; the player's when unset.</summary>
    public LootContainer? targetLootConjtainer;
    public BigInteger amount;
    public readonly UiEvent onBarUpdate = new();
    /// <summary>Pulls the kind's flying icons in; none when the counter is only a label.</summary>
    public UIParticleAttractor? lootAttractor;

    static readonly List<CustomLootBar> shown = new();

    static CustomLootBar() => SceneStatics.Register(nameof(CustomLootBar), static () => shown.Clear());

    /// <summary>The attractor of a counter of the kind that is on screen now, or null.</summary>
    public static UIParticleAttractor? ShownAttractor(LootType lootType)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            var a = shown[i].lootAttractor;
            if (shown[i].lootType == lootType && a != null && !a.destroyed && a.isActiveAndEnabled) return a;
        }
        return null;
    }

    protected override void OnEnable() => shown.Add(this);
    protected override void OnDisable() => shown.Remove(this);

    readonly Action<LootContainerData, bool> onChanged;
    readonly Action onLoaded;
    LootContainer? subscribed;

    public CustomLootBar()
    {
        onChanged = OnLootChanged;
        onLoaded = UpdateBar;
    }

    protected override void Awake()
    {
        LootContainer.onLootChanged += onChanged;
        Subscribe();
    }

    protected override void Start()
    {
        Subscribe();
        UpdateBar();
    }

    protected override void OnDestroy()
    {
        LootContainer.onLootChanged -= onChanged;
        if (subscribed != null) subscribed.onLootLoaded -= onLoaded;
    }

    void Subscribe()
    {
        var wallet = targetLootConjtainer ??= PlayerLootCollector.instance?.lootContainer;
        if (wallet == null || subscribed == wallet) return;
        if (subscribed != null) subscribed.onLootLoaded -= onLoaded;
        subscribed = wallet;
        wallet.onLootLoaded += onLoaded;
    }

    void OnLootChanged(LootContainerData entry, bool saved)
    {
        if (entry.lootType != lootType) return;
        var wallet = targetLootConjtainer ??= PlayerLootCollector.instance?.lootContainer;
        if (wallet != null && ReferenceEquals(wallet.GetContainerLootData(lootType), entry)) UpdateBar();
    }

    public void UpdateBar()
    {
        var wallet = targetLootConjtainer ??= PlayerLootCollector.instance?.lootContainer;
        amount = wallet?.GetContainerLootData(lootType)?.amount ?? BigInteger.Zero;
        customLootBarUI?.UpdateBar(amount);
        onBarUpdate.Invoke();
    }
}
