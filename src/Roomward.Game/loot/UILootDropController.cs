using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Loot icons that fly into their kind's row of the resource strip when a reward is granted: one
/// interface particle system per kind, showing the kind's icon.
/// </summary>
public sealed class UILootDropController : SceneSingleton<UILootDropController>
{
    public sealed class UILootDropData
    {
        public LootType lootType;
        public ParticleSystem particleSystem = null!;
    }

    public UIParticles? particleContainer;
    /// <summary>The particle system the first kind uses; every further kind gets one set up the same way.</summary>
    public ParticleSystem? particleObj;
    /// <summary>Sets up a kind's particle system like <see cref="particleObj"/>.</summary>
    public Action<ParticleSystem>? setupParticle;
    public readonly List<UILootDropData> uILootDropDatas = new();
    /// <summary>The cap on icons per drop.</summary>
    public int maxAmount = 30;
    public bool test;

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        while (WorldsController.instance?.currentWorld == null) yield return null;
        Init();
    }

    bool ready;

    void Init()
    {
        var catalogue = LootController.instance;
        if (catalogue == null || particleObj == null) return;
        uILootDropDatas.Clear();
        if (catalogue.lootDatas.Length > 0) Add(catalogue.lootDatas[0], particleObj);
        ready = true;
    }

    // The other kinds get their system on their first flight: dozens of idle systems would cost every frame.
    UILootDropData? Create(LootType lootType)
    {
        var d = LootController.instance?.GetLootDataByType(lootType);
        if (d == null) return null;
        var go = new GameObject("LootParticles_" + d.lootType, particleContainer != null ? particleContainer.transform : transform);
        go.AddComponent<RectTransform>(r => r.Stretch());
        var entry = Add(d, go.AddComponent<ParticleSystem>(p => setupParticle?.Invoke(p)));
        particleContainer?.RefreshParticles();
        return entry;
    }

    UILootDropData Add(LootData d, ParticleSystem ps)
    {
        ps.sprite = d.lootSprite;
        // Idle systems sleep; a flight wakes its system until the last icon is in.
        ps.enabled = false;
        var entry = new UILootDropData { lootType = d.lootType, particleSystem = ps };
        uILootDropDatas.Add(entry);
        return entry;
    }

    readonly List<ParticleSystem> flying = new();

    protected override void Update()
    {
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var ps = flying[i];
            if (ps.destroyed || ps.particleCount > 0) continue;
            ps.enabled = false;
            flying.RemoveAt(i);
        }
        if (!test) return;
        test = false;
        DropLoot(LootType.Gem_1, 20, () => Log.Info("Test UILootDropController"), true);
    }

    /// <summary>
    /// Flies icons of the kind into its counter: its row of the strip, else a counter of its own on
    /// screen (the gems'). With neither shown nothing flies, and <paramref name="onComplete"/> runs at
    /// once, so flows waiting for it go on.
    /// </summary>
    public void DropLoot(LootType lootType, int amount, Action? onComplete, bool hasDropCountLimit)
    {
        var bar = LootBarsController.instance?.GetLootBarByLootType(lootType);
        var counter = bar == null ? CustomLootBar.ShownAttractor(lootType) : null;
        var ps = bar == null && counter == null ? null : Find(lootType);
        if (ps == null)
        {
            onComplete?.Invoke();
            return;
        }
        if (bar != null) bar.SetParticleForAttractor(ps);
        else counter!.particleSystem = ps;
        Emit(ps, amount, onComplete, hasDropCountLimit);
    }

    /// <summary>As <see cref="DropLoot(LootType, int, Action, bool)"/> toward another attractor.</summary>
    public void DropLoot(LootType lootType, int amount, Action? onComplete, UIParticleAttractor attractor, bool hasDropCountLimit)
    {
        bool counterShown = LootBarsController.instance?.GetLootBarByLootType(lootType) != null || CustomLootBar.ShownAttractor(lootType) != null;
        var ps = counterShown ? Find(lootType) : null;
        if (ps == null)
        {
            onComplete?.Invoke();
            return;
        }
        attractor.particleSystem = ps;
        Emit(ps, amount, onComplete, hasDropCountLimit);
    }

    /// <summary>Flies particles of a given system toward an attractor, without the row check.</summary>
    public void DropLoot(ParticleSystem particleSystem, int amount, Action? onComplete, UIParticleAttractor attractor, bool hasDropCountLimit)
    {
        attractor.particleSystem = particleSystem;
        Emit(particleSystem, amount, onComplete, hasDropCountLimit);
    }

    ParticleSystem? Find(LootType lootType)
    {
        foreach (var d in uILootDropDatas) if (d.lootType == lootType) return d.particleSystem;
        return ready ? Create(lootType)?.particleSystem : null;
    }

    void Emit(ParticleSystem ps, int amount, Action? onComplete, bool hasDropCountLimit)
    {
        int count = hasDropCountLimit ? Math.Min(amount, maxAmount) : amount;
        if (count > 0)
        {
            ps.enabled = true;
            if (!flying.Contains(ps)) flying.Add(ps);
            ps.Emit(count);
        }
        if (onComplete != null) StartRoutine("CompleteRoutine", CompleteRoutine(ps, onComplete));
    }

    static IEnumerator CompleteRoutine(ParticleSystem ps, Action onComplete)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        while (!ps.destroyed && ps.particleCount > 0) yield return null;
        onComplete();
    }
}
