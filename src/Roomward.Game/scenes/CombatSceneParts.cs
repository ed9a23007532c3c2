/*
 * Assembles the combat objects of the scene from the shared weapon and upgrade content. Build
 * first connects the upgrade hooks and creates the upgrade controllers, then makes the bullets,
 * the damage numbers, the weapons and finally the weapon choice, which needs the weapons
 * controller to subscribe to. Bullet and weapon records are copied from the content before scene
 * objects are attached to them. Bullets are registered as named templates with a builder, while
 * weapon models are built at once and kept inactive. AddHealthBar stands apart from this sequence
 * and puts a bar on whatever object it is given.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The combat part of the game scene: the global stat multipliers, the upgrade system and its
/// services, the projectile service with a template per kind, the floating damage numbers, the
/// weapons with a model per level record, and the weapon choice with its bar and list. Built from
/// content/weapons/ and content/upgrades/; bad content stops the start.
/// </summary>
public static class CombatSceneParts
{
    /// <summary>
    /// The hooks are connected before the upgrade controllers are created, so they are in place for
    /// anything those do on creation. The weapon choice comes last because it subscribes to the
    /// controller that BuildWeapons returns.
    /// </summary>
    public static void Build(Scene scene)
    {
        var content = CombatContent.Shared;
        var upgrades = UpgradeContent.Shared;
        WireUpgradeServices();

        new GameObject("ShopBonusesController").AddComponent<ShopBonusesController>();
        new GameObject("NewUpgradeController").AddComponent<NewUpgradeController>(c => c.ApplyCatalog(upgrades));

        BuildBullets(content);
        BuildDamageNumbers(content.look.damageNumbers);
        var weapons = BuildWeapons(content);
        BuildWeaponChoice(weapons);
    }

    // Upgrade system ------------------------------------------------------------------------

    /// <summary>
    /// The upgrade system pays from the player's wallet, follows the remote upgrade-system item and reports
    /// each bought level to analytics. The station-indicator hooks stay unset: the game has no screen-edge indicators.
    /// </summary>
    public static void WireUpgradeServices()
    {
        // The hooks get methods, not values: the remote settings and the shop bonus are looked up
        // again at each call, so a later change takes effect without wiring again. Only the wallet
        // is handed over as an object.
        UpgradeServices.wallet = PlayerUpgradeWallet.shared;
        UpgradeServices.systemEnabled = SystemEnabled;
        UpgradeServices.priceMultiplication = PriceMultiplication;
        UpgradeServices.shopBonusValue = ShopBonusValue;
        UpgradeServices.purchaseReported = ReportPurchase;
    }

    /// <summary>
    /// The arguments are positional and their order differs from a plain price and currency pair:
    /// type, level, price, balance left, then currency.
    /// </summary>
    static void ReportPurchase(UpgradePurchaseReport r)
        => EventsTrackingController.SendNewUpgradePurchase(r.upgradeType, r.upgradeLevel, r.price, r.currencyBalance, r.currencyType);

    static bool SystemEnabled() => RemoteConfigLoader.UpgradeSystemConfig.enabled;
    static float PriceMultiplication() => RemoteConfigLoader.UpgradeSystemConfig.priceMultiplication;

    /// <summary>
    /// Turns the shop's number into its current bonus: 0 is damage, 1 health and 2 resources. An
    /// unknown number, or a scene with no shop controller, gives 1, which leaves a multiplied value
    /// as it was. The controller is looked up at each call, so it may be created after the wiring.
    /// </summary>
    static float ShopBonusValue(int shopUpgradeType)
    {
        var shop = ShopUpgradesController.instance;
        if (shop == null) return 1f;
        return shopUpgradeType switch
        {
            0 => shop.damageShopUpgrade.currBonusValue,
            1 => shop.healthShopUpgrade.currBonusValue,
            2 => shop.resourcesShopUpgrade.currBonusValue,
            _ => 1f,
        };
    }

    // Bullets -------------------------------------------------------------------------------

    public static string TemplateName(BulletType kind) => "Bullet_" + kind.ToString();

    /// <summary>
    /// Makes one record, template, impact effect and optional sound per bullet kind. Template names
    /// come from bulletType alone, so two records of one kind would register under the same name.
    /// </summary>
    static void BuildBullets(CombatContent content)
    {
        var controllerObj = new GameObject("BulletsController");
        var datas = new BulletData[content.bullets.Count];
        for (int i = 0; i < content.bullets.Count; i++)
        {
            // The scene's own record of the kind, with its template, effect and sound.
            var data = content.bullets[i].Copy();
            data.bullet = TemplateName(data.bulletType);
            // The lambda holds this pass's own record, as data is declared inside the loop. A
            // template built later therefore also sees the effect and sound set on the next lines.
            Templates.Register(data.bullet, root => BuildBullet(root, data));
            data.impactParticle = ImpactEffect(controllerObj.transform, data);
            data.shootAudioSource = ShotSound(controllerObj.transform, data);
            datas[i] = data;
        }
        // The pool is created after the controller and below it, so the controller has its records
        // by then.
        controllerObj.AddComponent<BulletsController>(c => c.bulletDatas = datas);
        new GameObject("BulletsPool", controllerObj.transform).AddComponent<BulletsPool>();
    }

    /// <summary>
    /// One emitter serves all impacts of a kind. It emits only in bursts of impactCount, as its
    /// steady rate is zero.
    /// </summary>
    static ParticleSystem ImpactEffect(Transform parent, BulletData data)
    {
        var go = new GameObject("Impact_" + data.bulletType, parent);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.duration = 0.2f;
            p.rateOverTime = 0;
            p.burstCount = data.impactCount;
            p.startLifetime = new Vector2(0.12f, 0.3f);
            p.startSpeed = new Vector2(1.5f, 3.5f);
            p.startSize = new Vector2(0.08f, 0.18f);
            p.startColor = data.impactColor;
            p.shapeAngle = 70f;
            p.shapeRadius = 0.1f;
            // Particles stay where they appeared when the shared emitter is moved to the next
            // impact.
            p.simulationSpace = ParticleSimulationSpace.World;
            p.sizeOverLifetime = new Vector2(1f, 0.2f);
            // Limits overlapping bursts: with an impactCount of 16, four of them fill the emitter.
            p.maxParticles = 64;
        });
    }

    static AudioSource? ShotSound(Transform parent, BulletData data)
    {
        // A kind with no sound name gets no source, so users of shootAudioSource have to accept
        // null.
        if (string.IsNullOrEmpty(data.sound)) return null;
        var clip = AudioClipId.Find(data.sound);
        // A clip is registered only if the lookup fails, so kinds naming the same sound share one
        // clip.
        if (!clip.isValid) clip = AudioClipId.Register(data.sound);
        return new GameObject("Sound_" + data.bulletType, parent).AddComponent<AudioSource>(a => a.clip = clip);
    }

    /// <summary>The kind's bullet component, which reads its tuning from the record every pooled bullet copies.</summary>
    static void BuildBullet(GameObject root, BulletData data)
    {
        // Comes before any component is added, so the template is already marked inactive when the
        // bullet component arrives.
        Templates.KeepInactive(root);
        // The masks name layers only once the whole scene has claimed its fixed ones (the world's floor layer).
        data.castMask = CombatLayers.Mask(data.castLayers);
        data.enemiesMask = CombatLayers.Mask(data.enemiesLayers);
        data.obstacleMask = CombatLayers.Mask(data.obstacleLayers);
        // The names are matched exactly, including case. Anything else, such as a missing name or
        // "laser", becomes a SimpleBullet without an error.
        switch (data.behaviour)
        {
            case "Bazooka": root.AddComponent<BazookaBullet>(); break;
            case "Laser": root.AddComponent<LaserBullet>(); break;
            case "Staff": root.AddComponent<StaffBullet>(); break;
            case "Flamethrower": root.AddComponent<FlamethrowerBullet>(); break;
            default: root.AddComponent<SimpleBullet>(); break;
        }
        // Looks the component up by its base type, so this line serves all five cases. The
        // template gets its own copy of the record.
        root.GetComponent<Bullet>()!.bulletData = data.Copy();
        CombatContent.AddLook(root.transform, data.look);
    }

    // Damage numbers ------------------------------------------------------------------------

    static void BuildDamageNumbers(DamageNumberSettings look)
    {
        // Over the world's labels (5), which would hide the numbers of what stands near them.
        var canvas = UiFactory.Canvas("CanvasDamageNumbers", 8);
        // The template hangs under the stretched holder, in the same space in which the numbers
        // are shown.
        var holder = UiFactory.Stretched("DamageDropController", canvas.transform);
        var template = new GameObject("DamageDropTemplate", holder.transform);
        template.AddComponent<RectTransform>(r =>
        {
            // Both anchors sit at the holder's lower-left corner, so positions count from there
            // rather than from the centre.
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.sizeDelta = new Vector2(360, 100);
        });
        var text = template.AddComponent<Text>(t =>
        {
            t.fontSize = look.fontSize;
            t.bold = true;
            t.richText = false;
            // A long number stays on one line even when it is wider than the 360 units of its box.
            t.wrap = false;
            t.raycastTarget = false;
            // Light numbers over light floors: a dark copy under them keeps them readable.
            t.shadowColor = new Color(0, 0, 0, 0.7f);
        });
        var drop = template.AddComponent<DamageDrop>(d => d.textMesh = text);
        holder.gameObject.AddComponent<DamageDropController>(c =>
        {
            c.damageDropObj = drop;
            // The empty with-expression copies the record, so replacing a setting on the
            // controller's copy leaves the shared content alone.
            c.settings = look with { };
        });
    }

    // Health bars ---------------------------------------------------------------------------

    /// <summary>
    /// Puts a two-layer health bar over an object, at <paramref name="height"/> above its origin, in
    /// the look of content/weapons/look.json (the player's bar in its own fill colour).
    /// </summary>
    public static HealthBar AddHealthBar(GameObject owner, float height, bool player = false)
    {
        var look = CombatContent.Shared.look.healthBars;
        var barObj = new GameObject("HealthBar", owner.transform);
        barObj.transform.localPosition = new Vector3(0, height, 0);
        var body = new GameObject("Body", barObj.transform);
        float w = look.width, h = look.height;
        // The back plate is 0.06 larger than the fills in both directions, which shows as a rim of
        // 0.03 on each side.
        Layer(body, "Back", new Vector3(w + 0.06f, h + 0.06f, 0.03f), 0f, look.backColor);
        // Each layer is 0.03 thick and moved 0.02 further along negative z than the one before.
        // The front faces therefore lie at -0.015, -0.035 and -0.055 and do not flicker by sharing
        // a plane.
        var last = Layer(body, "LastFill", new Vector3(w, h, 0.03f), -0.02f, look.lastFillColor);
        var curr = Layer(body, "CurrFill", new Vector3(w, h, 0.03f), -0.04f, player ? look.playerFillColor : look.currFillColor);
        var bar = barObj.AddComponent<HealthBar>(b =>
        {
            b.bodyObj = body;
            b.lastFillMeshRend = last;
            b.currFillMeshRend = curr;
            b.settings = look;
        });
        // Only the body is switched off. The bar's own object stays active, so its component keeps
        // running while nothing is shown, and callers receive a bar that is still hidden.
        body.SetActive(false);
        return bar;
    }

    static MeshRenderer Layer(GameObject body, string name, Vector3 size, float z, Color color)
    {
        var go = new GameObject(name, body.transform);
        go.transform.localPosition = new Vector3(0, 0, z);
        return go.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Cube;
            m.size = size;
            m.color = color;
        });
    }

    // Weapons -------------------------------------------------------------------------------

    static WeaponsController BuildWeapons(CombatContent content)
    {
        // All weapon models are created below this one object, which the controller also receives
        // as weaponsHolder.
        var holder = new GameObject("WeaponsRenderer");
        holder.AddComponent<WeaponsRenderer>();
        var datas = new WeaponData[content.weapons.Count];
        // The records keep the order of the content list, so an index means the same weapon in
        // both.
        for (int i = 0; i < content.weapons.Count; i++) datas[i] = BuildWeapon(holder.transform, content.weapons[i]);
        return new GameObject("WeaponsController").AddComponent<WeaponsController>(c =>
        {
            c.weaponDatas = datas;
            c.weaponsHolder = holder.transform;
            c.holdPosition = content.hold;
        });
    }

    /// <summary>The scene's own record of a weapon kind, a model per level record.</summary>
    static WeaponData BuildWeapon(Transform holder, WeaponData loaded)
    {
        var data = loaded.Copy();
        // Fills in the model of every level record, so none is left without one. A weapon with
        // three level records gets three models.
        for (int l = 0; l < data.weaponLevelDatas.Length; l++) data.weaponLevelDatas[l].weapon = BuildModel(holder, data, l);
        return data;
    }

    static Weapon BuildModel(Transform holder, WeaponData data, int level)
    {
        // Level indexes start at 0 but names at 1, so index 0 ends in "_1". The level affects
        // nothing but the name here: all models of a kind share one look, muzzle and colour.
        var model = new GameObject(data.weaponType + "_" + (level + 1).ToString(CultureInfo.InvariantCulture), holder);
        // Switched off before its parts and the Weapon component are added, so nothing of it shows
        // until something activates it.
        model.SetActive(false);
        CombatContent.AddLook(model.transform, data.look);
        var muzzle = new GameObject("Muzzle", model.transform);
        // The muzzle position needs at least three numbers; a shorter array throws here and stops
        // the build.
        muzzle.transform.localPosition = new Vector3(data.muzzle[0], data.muzzle[1], data.muzzle[2]);
        // Emitters blow along their up axis: turn it forward.
        muzzle.transform.localRotation = MathX.Euler(90, 0, 0);
        // A child of the muzzle, so it takes over both the position and the forward turn. Each
        // play emits one burst of six particles.
        var flash = new GameObject("ShootParticle", muzzle.transform).AddComponent<ParticleSystem>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.duration = 0.1f;
            p.rateOverTime = 0;
            p.burstCount = 6;
            p.startLifetime = new Vector2(0.05f, 0.12f);
            p.startSpeed = new Vector2(2f, 4f);
            p.startSize = new Vector2(0.08f, 0.16f);
            p.startColor = data.muzzleColor;
            p.shapeAngle = 15f;
            p.shapeRadius = 0.03f;
            p.maxParticles = 32;
        });
        // Hangs on the model, not on the muzzle. At 14 particles a second living at most 0.5
        // seconds, about 7 exist at a time, well under the limit of 48. In world space they trail
        // behind a moving weapon.
        var fever = new GameObject("FeverParticle", model.transform).AddComponent<ParticleSystem>(p =>
        {
            p.looping = true;
            p.playOnAwake = false;
            p.rateOverTime = 14;
            p.startLifetime = new Vector2(0.3f, 0.5f);
            p.startSpeed = new Vector2(0.3f, 0.8f);
            p.startSize = new Vector2(0.08f, 0.14f);
            p.startColor = new Color(1f, 0.55f, 0.1f);
            p.shapeRadius = 0.2f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.maxParticles = 48;
        });
        return model.AddComponent<Weapon>(w =>
        {
            w.shootT = muzzle.transform;
            // Every level's model is given the record of its whole kind, not one of its level.
            w.settings = data;
            w.shootParticle = flash;
            w.feverParticle = fever;
        });
    }

    // Weapon choice -------------------------------------------------------------------------

    static void BuildWeaponChoice(WeaponsController weapons)
    {
        // Sorting order 10 puts the weapon bar and list above the damage numbers, which use 8.
        var canvas = UiFactory.Canvas("CanvasWeaponSelect", 10);

        var bar = UiFactory.Rect("WeaponBar", canvas.transform, new Vector2(0, 1), new Vector2(190, -300), new Vector2(340, 130));
        UiFactory.Image(bar.gameObject, new Color(0.08f, 0.09f, 0.12f, 0.85f));
        var barImage = UiFactory.Image(UiFactory.Rect("Weapon", bar.transform, new Vector2(0, 0.5f), new Vector2(65, 0), new Vector2(100, 100)).gameObject,
            new Color(0.8f, 0.8f, 0.85f));
        var barText = UiFactory.Text(UiFactory.Rect("Dps", bar.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(200, 100)).gameObject,
            "", 40, Color.white);
        var arrow = UiFactory.Rect("Arrow", bar.transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(36, 36)).gameObject;
        UiFactory.Image(arrow, new Color(0.3f, 0.9f, 0.35f));
        arrow.SetActive(false);
        // A child of the bar, so hiding the bar also hides the button that opens the list.
        var listButton = UiFactory.Rect("ListButton", bar.transform, new Vector2(1, 0.5f), new Vector2(40, 0), new Vector2(70, 110));
        UiFactory.Image(listButton.gameObject, new Color(0.2f, 0.22f, 0.3f, 0.9f));

        // The selector has an object of its own because the bar is switched off below; on the bar
        // it would be inactive along with it.
        var selector = new GameObject("WeaponSelector").AddComponent<WeaponSelector>(s =>
        {
            s.barObj = bar.gameObject;
            s.barWeaponImage = barImage;
            s.dpsText = barText;
            s.arrowObj = arrow;
        });
        UiFactory.GuardedButton(bar.gameObject, selector.SwitchWeapon);

        var list = BuildWeaponList(canvas.transform, listButton);
        var weaponSelect = canvas.AddComponent<CanvasWeaponSelect>();
        UiFactory.GuardedButton(listButton.gameObject, weaponSelect.SwitchOpen);
        bar.gameObject.SetActive(false);

        // The controller already exists here, so onInit must not be raised before these two lines,
        // or neither Init would run for it. The selector is called before the list, in the order
        // of subscription.
        weapons.onInit += selector.Init;
        weapons.onInit += list.Init;
    }

    static WeaponsSelectorMenuController BuildWeaponList(Transform canvas, RectTransform toggleImage)
    {
        var panel = UiFactory.Rect("WeaponList", canvas, new Vector2(0.5f, 1), new Vector2(0, -470), new Vector2(900, 190));
        UiFactory.Image(panel.gameObject, new Color(0.08f, 0.09f, 0.12f, 0.9f));
        var viewport = UiFactory.Stretched("Viewport", panel.transform);
        // On a stretched rectangle this is an inset: the 900 by 190 panel leaves a viewport of 820
        // by 170, the size the content starts with.
        viewport.sizeDelta = new Vector2(-80, -20);
        var content = UiFactory.Rect("Content", viewport.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(820, 170));
        // With its pivot on the left edge, the content grows to the right as the fitter widens it
        // for more bars.
        content.pivot = new Vector2(0, 0.5f);
        content.gameObject.AddComponent<HorizontalLayoutGroup>(g => g.spacing = 12);
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.horizontalFit = FitMode.PreferredSize);
        var scroll = panel.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = viewport;
            s.vertical = false;
        });
        // The first bar is in place before the menu exists. Further ones come from the same method
        // through cloneBar, so a change to BuildBar reaches them all.
        BuildBar(content.transform);

        var (left, right, lb, rb) = UiFactory.ScrollArrows(panel.transform, 410);
        panel.gameObject.AddComponent<WeaponsSelectorMenuScrollArrowsController>(a =>
        {
            a.leftArrow = left;
            a.rightArrow = right;
            a.contentRectTransform = content;
            a.lbRectTransform = lb;
            a.rbRectTransform = rb;
            a.distToShow = 20;
        });
        panel.gameObject.AddComponent<WeaponsSelectorMenuSizeController>(s =>
        {
            s.targetRect = panel;
            s.sourceRect = content;
            s.minSize = 220;
            s.maxSize = 900;
            // The extra 80 equals the width the viewport gives up to its inset. Four bars need 4 ×
            // 200 + 3 × 12 = 836, and with the 80 that makes 916, more than maxSize.
            s.additionalSize = 80;
        });

        // The menu's component lives outside the panel, so it stays active while the panel starts
        // hidden.
        var menu = new GameObject("WeaponsSelectorMenuController").AddComponent<WeaponsSelectorMenuController>(m =>
        {
            m.panel = panel.gameObject;
            m.scrollRect = scroll;
            m.buttonImgTransform = toggleImage;
            m.selectorsTransform = content.transform;
            m.cloneBar = BuildBar;
        });
        panel.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one entry of the weapon list with empty texts and no weapon picture, and returns its
    /// component for the caller to fill in. Its size has to fit the list's content, which is 170
    /// high.
    /// </summary>
    internal static WeaponSelectorBar BuildBar(Transform parent)
    {
        var rect = UiFactory.Rect("WeaponSelectorBar", parent, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 160));
        // The layout group and the fitter work from these preferred sizes, so they repeat the
        // rectangle's 200 by 160 and should change together with it.
        rect.gameObject.AddComponent<LayoutElement>(e => { e.preferredWidth = 200; e.preferredHeight = 160; });
        UiFactory.Image(rect.gameObject, new Color(0.16f, 0.18f, 0.24f));
        var selected = UiFactory.Stretched("Selected", rect.transform).gameObject;
        UiFactory.Image(selected, new Color(0.95f, 0.8f, 0.2f, 0.35f));
        var image = UiFactory.Image(UiFactory.Rect("Weapon", rect.transform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(90, 80)).gameObject,
            new Color(0.85f, 0.85f, 0.9f));
        var dps = UiFactory.Text(UiFactory.Rect("Dps", rect.transform, new Vector2(0.5f, 0), new Vector2(0, 35), new Vector2(190, 60)).gameObject,
            "", 36, Color.white);
        var rankParent = UiFactory.Rect("PrestigeRank", rect.transform, new Vector2(0, 1), new Vector2(28, -28), new Vector2(44, 44)).gameObject;
        var rankImage = UiFactory.Image(rankParent, new Color(0.6f, 0.4f, 0.9f));
        var rankText = UiFactory.Text(UiFactory.Stretched("Level", rankParent.transform).gameObject, "", 28, Color.white);
        var rank = rankParent.AddComponent<PrestigeRankIcon>(p =>
        {
            // The icon's component sits on the very object it is given as parent, so hiding that
            // parent makes the component inactive too.
            p.PrestigeRankParent = rankParent;
            p.PrestigeLevel = rankText;
            p.Image = rankImage;
            p.PossibleSprites = new[] { "prestige_rank_1", "prestige_rank_2", "prestige_rank_3", "prestige_rank_4", "prestige_rank_5" };
        });
        // The rank starts hidden, while the selection overlay is left active until the bar's
        // component changes it.
        rankParent.SetActive(false);
        var bar = rect.gameObject.AddComponent<WeaponSelectorBar>(b =>
        {
            b.dpsText = dps;
            b.weaponImage = image;
            b.selectedObj = selected;
            b.PrestigeRankIcon = rank;
        });
        // The handler belongs to this bar's own component, so a press needs no index to tell which
        // weapon was chosen.
        UiFactory.GuardedButton(rect.gameObject, bar.OnSelect);
        return bar;
    }
}
