using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The loot economy's objects of the game scene, from the loot content: the catalogue with a pickup
/// template per kind, the drop service and its shared curves, the pools and unloading, the loose-loot
/// loader, the player's collector, wallet and dropper, the resource strip and the flying icons.
/// </summary>
public static class LootSceneParts
{
    /// <summary>A row of the resource strip (and the gem counter): an icon and "999,9K", short of the fever meter in the middle.</summary>
    const float RowWidth = 270;
    static readonly Color RowBack = new(0.08f, 0.1f, 0.14f, 0.65f);

    public static void Build()
    {
        var content = LootContent.Shared;
        // The scene's own drop tuning, with tables of its own, shared by the two drop services.
        var drops = content.drops.Copy();
        int lootLayer = EnsureLayer(drops.lootLayer.name, drops.lootLayer.number);
        var kinds = new LootData[content.kinds.Count];
        for (int i = 0; i < kinds.Length; i++)
        {
            var d = kinds[i] = content.kinds[i].Copy();
            d.lootTemplate = "Loot_" + d.lootType;
            Templates.Register(d.lootTemplate, root => BuildPickup(root, d, lootLayer));
        }

        var root = new GameObject("Loot");
        BuildCatalogue(root.transform, kinds);
        BuildDropService(root.transform, content, drops);
        new GameObject("LootDropController", root.transform).AddComponent<LootDropController>(c => c.settings = drops);
        new GameObject("LootLoader", root.transform).AddComponent<LootLoader>();
        BuildPlayerLoot(drops.collector, lootLayer);
        BuildCounters(drops.counters);
    }

    /// <summary>The loot layer's number: the one already named so, else the content's number when free, else the first free one.</summary>
    static int EnsureLayer(string name, int number)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        if (LayerMask.LayerToName(number).Length > 0)
        {
            int free = -1;
            for (int l = 8; l < 32 && free < 0; l++) if (LayerMask.LayerToName(l).Length == 0) free = l;
            if (free < 0)
            {
                Log.Error($"LootSceneParts: no free layer for '{name}'; pickups share layer {number} ('{LayerMask.LayerToName(number)}')");
                return number;
            }
            Log.Warning($"LootSceneParts: layer {number} is already '{LayerMask.LayerToName(number)}'; '{name}' uses layer {free}");
            number = free;
        }
        LayerMask.SetLayerName(number, name);
        return number;
    }

    /// <summary>A pickup: a spinning primitive of the kind's shape and colour, a trigger on the loot layer, a hidden amount label.</summary>
    static void BuildPickup(GameObject root, LootData def, int lootLayer)
    {
        var loot = root.AddComponent<Loot>(l =>
        {
            l.lootType = def.lootType;
            l.amount = def.amount;
            l.lootSettings = def.settings;
            l.dropCurveName = def.dropCurve;
            l.collectCurveName = def.collectCurve;
        });

        var body = new GameObject("Body", root.transform);
        body.AddComponent<MeshRenderer>(m => { m.shape = def.shape; m.color = def.color; m.size = def.size; });
        body.AddComponent<LootRenderer>();
        loot.rotatorEnemyDrop = body.AddComponent<Rotator>(r => r.dir = new Vector3(0, 120, 0));
        loot.rotatorDropArea = body.AddComponent<Rotator>(r => { r.dir = new Vector3(180, 360, 90); r.enabled = false; });

        var col = new GameObject("Collider", root.transform) { layer = lootLayer };
        float reach = MathF.Max(def.size.X, MathF.Max(def.size.Y, def.size.Z)) * 0.5f + 0.15f;
        col.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = reach; });
        loot.colliderObj = col;

        var label = new GameObject("AmountText", root.transform);
        label.transform.localPosition = new Vector3(0, def.size.Y + 0.4f, 0);
        loot.amountText = label.AddComponent<LootAmountText>();
        label.SetActive(false);
    }

    static void BuildCatalogue(Transform parent, LootData[] kinds)
    {
        var go = new GameObject("LootController", parent);
        // Templates live under an inactive holder, so they never wake or show in the world.
        var holder = new GameObject("Templates", go.transform);
        holder.SetActive(false);
        foreach (var kind in kinds) kind.loot = Templates.Instantiate(kind.lootTemplate, holder.transform).GetComponent<Loot>();
        go.AddComponent<LootController>(c => c.lootDatas = kinds);
        go.AddComponent<LootSpriteAssetsController>();
    }

    static void BuildDropService(Transform parent, LootContentData content, LootDropsFile drops)
    {
        var go = new GameObject("GeneralLootDropController", parent);
        var service = go.AddComponent<GeneralLootDropController>(s =>
        {
            s.settings = drops;
            int mask = 0;
            foreach (var name in drops.ferryLayers)
            {
                int l = LayerMask.NameToLayer(name);
                if (l >= 0) mask |= 1 << l;
            }
            s.ferryLayer = mask;
        });
        foreach (var curve in content.curves.Values)
        {
            service.namedDropCurves[curve.name] = Curve(go.transform, "DropCurve_" + curve.name, curve);
            service.namedCollectCurves[curve.name] = Curve(go.transform, "CollectCurve_" + curve.name, curve);
        }
        service.dropBazierCurve = service.namedDropCurves.GetValueOrDefault("drop");
        service.collectBazierCurve = service.namedCollectCurves.GetValueOrDefault("collect");
    }

    static CurvePath Curve(Transform parent, string name, LootCurveDef def)
    {
        var path = new GameObject(name, parent).AddComponent<CurvePath>();
        path.AddPoint(Vector3.Zero, handleOut: def.handleOut);
        path.AddPoint(Vector3.Zero, handleIn: def.handleIn);
        return path;
    }

    static void BuildPlayerLoot(LootCollectorSettings content, int lootLayer)
    {
        // On the loot layer, so that shots and searches of other layers never meet its trigger.
        var go = new GameObject("PlayerLoot") { layer = lootLayer };
        var collect = new GameObject("CollectPoint", go.transform);
        collect.transform.localPosition = new Vector3(0, content.collectHeight, 0);
        var dropStart = new GameObject("DropStart", go.transform);
        dropStart.transform.localPosition = new Vector3(0, content.collectHeight + 0.3f, 0);

        // A body and a small trigger of its own, so drop areas report entering and leaving to the dropper.
        go.AddComponent<Rigidbody>(b => { b.isKinematic = true; b.useGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 0.4f; c.center = new Vector3(0, 0.4f, 0); });

        var collector = go.AddComponent<PlayerLootCollector>(c =>
        {
            c.settings = content;
            c.lootLayerMask = 1 << lootLayer;
            c.collectTransform = collect.transform;
        });
        go.AddComponent<PlayerLootDropperToDropArea>(d =>
        {
            d.lootContainer = collector.lootContainer;
            d.dropStartTransform = dropStart.transform;
        });
    }

    static void BuildCounters(LootCounterSettings content)
    {
        var canvas = UiFactory.Canvas("CanvasLoot", 20);

        var strip = UiFactory.Rect("LootBars", canvas.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(RowWidth, 90 * content.rows));
        strip.pivot = new Vector2(0, 1);
        strip.anchoredPosition = new Vector2(24, -140);
        // Rows as wide as the strip: a controlled width without expansion would be their preferred width, none.
        strip.gameObject.AddComponent<VerticalLayoutGroup>(l => { l.spacing = 10; l.childControlWidth = true; l.childForceExpandWidth = true; });
        for (int i = 0; i < content.rows; i++) BuildBar(strip.transform, i);
        canvas.AddComponent<LootBarsController>(c => c.lootBarsTransform = strip.transform);
        BuildGemCounter(canvas.transform);

        var particles = UiFactory.Stretched("LootParticles", canvas.transform);
        var host = particles.gameObject.AddComponent<UIParticles>();
        var first = UiFactory.Stretched("LootParticles_First", particles.transform);
        var firstSystem = first.gameObject.AddComponent<ParticleSystem>(SetupParticle);
        host.RefreshParticles();
        canvas.AddComponent<UILootDropController>(c =>
        {
            c.particleContainer = host;
            c.particleObj = firstSystem;
            c.setupParticle = SetupParticle;
            c.counters = content;
        });
    }

    static void BuildBar(Transform parent, int index)
    {
        var row = UiFactory.Rect("LootBar_" + index, parent, new Vector2(0, 1), Vector2.Zero, new Vector2(RowWidth, 80));
        row.gameObject.AddComponent<WorldLabelClearance>();
        var (image, text, attractor) = RowLook(row);
        row.gameObject.AddComponent<LootBar>(b =>
        {
            b.lootImage = image;
            b.amountText = text;
            b.lootAttractor = attractor;
        });
    }

    /// <summary>A row's back, its icon (where flying icons land) and its amount.</summary>
    static (Image icon, Text amount, UIParticleAttractor attractor) RowLook(RectTransform row)
    {
        UiFactory.Image(row.gameObject, RowBack);
        var icon = UiFactory.Rect("Icon", row.transform, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(64, 64));
        var image = icon.gameObject.AddComponent<Image>();
        var attractor = icon.gameObject.AddComponent<UIParticleAttractor>();
        var amount = UiFactory.Rect("Amount", row.transform, new Vector2(0, 0.5f), new Vector2(85 + (row.sizeDelta.X - 85) / 2, 0), new Vector2(row.sizeDelta.X - 95, 70));
        var text = UiFactory.Text(amount.gameObject, "", 46, Color.white);
        text.alignment = TextAlign.Left;
        text.wrap = false;
        text.bold = true;
        // A long amount ("999,9K") shrinks a little rather than running past the row.
        text.autoSize = true;
        text.fontSizeMax = 46;
        text.fontSizeMin = 32;
        return (image, text, attractor);
    }

    /// <summary>
    /// The gems, at the top right: the hard currency is kept through every world and prestige, so it
    /// has a counter of its own, always shown, where the gem rewards fly in.
    /// </summary>
    static void BuildGemCounter(Transform canvas)
    {
        var row = UiFactory.Rect("GemCounter", canvas, new Vector2(1, 1), new Vector2(-24, -140), new Vector2(RowWidth, 80));
        row.gameObject.AddComponent<WorldLabelClearance>();
        row.pivot = new Vector2(1, 1);
        var (image, text, attractor) = RowLook(row);
        image.sprite = WorldLootIcons.SpriteOf(LootType.Gem_1);
        var label = row.gameObject.AddComponent<CustomLootBarUI>(u => { u.amountText = text; u.zeroText = "0"; });
        row.gameObject.AddComponent<CustomLootBar>(c =>
        {
            c.lootType = LootType.Gem_1;
            c.customLootBarUI = label;
            c.lootAttractor = attractor;
        });
    }

    /// <summary>The burst of a loot drop flying to its bar; the shop's gems fly the same way.</summary>
    internal static void SetupParticle(ParticleSystem p)
    {
        p.looping = false;
        p.playOnAwake = false;
        p.rateOverTime = 0;
        p.duration = 1f;
        p.startLifetime = new Vector2(3f, 3f);
        p.startSpeed = new Vector2(2f, 5f);
        p.startSize = new Vector2(0.7f, 0.7f);
        p.shapeAngle = 180f;
        p.shapeRadius = 0.3f;
        p.maxParticles = 200;
    }
}
