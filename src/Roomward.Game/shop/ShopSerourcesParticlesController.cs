/*
 * Plays a burst of loot icons for a bought kind. Once a world is current, Init pairs each entry of
 * its shop data with a particle system: the first uses particleObj, the others get new objects
 * under particlesHost. Emmit wakes the matching system and emits, and Update puts it back to sleep
 * when its particles are gone. Until Init has filled the list, Emmit does nothing.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Bursts of loot icons over the resource page when a shelf item is bought: one particle system per kind of the world's shop.</summary>
public sealed class ShopSerourcesParticlesController : SceneSingleton<ShopSerourcesParticlesController>
{
    public sealed class ShopSerourcesParticleData
    {
        public LootType lootType;
        public ParticleSystem particleSystem = null!;
    }

    public UIParticles? particlesHost;
    /// <summary>The first kind's system; every further kind gets one set up by <see cref="setupParticle"/>.</summary>
    public ParticleSystem? particleObj;
    public Action<ParticleSystem>? setupParticle;
    public readonly List<ShopSerourcesParticleData> shopSerourcesParticleDatas = new();

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        while (WorldsController.instance?.currentWorld == null) yield return null;
        Init(ShopResourcesWorldData.Of(WorldsController.instance.currentWorld));
    }

    void Init(ShopResourcesWorldData? data)
    {
        if (data == null || particleObj == null || particlesHost == null) return;
        for (int i = 0; i < data.shopResourcesDatas.Length; i++)
        {
            var kind = data.shopResourcesDatas[i].lootType;
            ParticleSystem ps;
            // Three entries therefore use particleObj once and create two more systems.
            if (i == 0) ps = particleObj;
            else
            {
                var go = new GameObject("ResourceParticles_" + kind, particlesHost.transform);
                var at = particleObj.GetComponent<RectTransform>();
                go.AddComponent<RectTransform>(r =>
                {
                    // Copies the first system's anchors, position and size so that each kind
                    // bursts from the same place; without a rect to copy, the new one keeps its
                    // defaults.
                    if (at == null) return;
                    r.anchorMin = at.anchorMin;
                    r.anchorMax = at.anchorMax;
                    r.anchoredPosition = at.anchoredPosition;
                    r.sizeDelta = at.sizeDelta;
                });
                ps = go.AddComponent<ParticleSystem>(p => setupParticle?.Invoke(p));
            }
            ps.sprite = WorldLootIcons.SpriteOf(kind);
            // Idle systems sleep until a burst.
            ps.enabled = false;
            shopSerourcesParticleDatas.Add(new ShopSerourcesParticleData { lootType = kind, particleSystem = ps });
        }
        particlesHost.RefreshParticles();
    }

    protected override void Update()
    {
        for (int i = 0; i < shopSerourcesParticleDatas.Count; i++)
        {
            var ps = shopSerourcesParticleDatas[i].particleSystem;
            // A count of 0 means the burst is over. Emmit enables and emits within one call, so
            // this check does not fall between the two.
            if (ps.enabled && !ps.destroyed && ps.particleCount == 0) ps.enabled = false;
        }
    }

    public void Emmit(LootType lootType, int particlesCount)
    {
        if (particlesCount <= 0) return;
        foreach (var d in shopSerourcesParticleDatas)
        {
            if (d.lootType != lootType) continue;
            // Enabled before Emit because Init and Update leave idle systems disabled.
            d.particleSystem.enabled = true;
            d.particleSystem.Emit(particlesCount);
            // Stops at the first match: if two entries share a kind, only the earlier one's system
            // bursts.
            return;
        }
    }
}
