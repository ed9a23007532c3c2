using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The progression part of the game scene: the helpers (their controller, a character per kind, the
/// recruit popup and the helper upgrades), the classic coin upgrades of the weapons with their lines,
/// the hats with their models on the character's head, the upgrade-screen controller and the three
/// classic screens. Built after the player, whose head wears the hats. Built from
/// content/helpers/ and content/classic/upgrades.json.
/// </summary>
public static class HelperSceneParts
{
    public static void Build(Scene scene)
    {
        var helpers = HelpersContent.Shared.helpers;
        var classic = ClassicUpgradesContent.Shared.data;
        var ui = UIManager.instance;

        new GameObject("UpgradeUIController").AddComponent<UpgradeUIController>();

        // Screens first: the lines find their rows when they start.
        var weapons = WeaponsController.instance;
        var weaponScreen = UiSceneParts.BuildWeaponsUpgradeScreen(weapons?.weaponDatas ?? Array.Empty<WeaponData>());
        var hats = new SkinData[classic.hats.Count];
        for (int i = 0; i < hats.Length; i++) hats[i] = classic.hats[i].Copy();
        var hatsScreen = UiSceneParts.BuildHatsUpgradeScreen(hats, out var hatButtons, out var bonusText);
        var helpersScreen = UiSceneParts.BuildHelpersUpgradeScreen(out var medalsText);
        if (ui != null)
        {
            ui._weaponsUpgrades = weaponScreen;
            ui._hatsUpgrades = hatsScreen;
            ui._helpersUpgrades = helpersScreen;
        }
        var medalsLabel = medalsText.gameObject.AddComponent<CustomLootBarUI>(l => { l.amountText = medalsText; l.prefixString = "<sprite=0>"; });
        medalsText.gameObject.AddComponent<CustomLootBar>(b => { b.lootType = LootType.HelperMedal_1; b.customLootBarUI = medalsLabel; });

        BuildWeaponLines(classic, weapons);
        BuildHats(hats, hatButtons, bonusText);
        BuildHelpers(helpers);
        if (ProgressDebugSwitch.requested) new GameObject("ProgressDebugSwitch").AddComponent<ProgressDebugSwitch>();
    }

    static void BuildWeaponLines(ClassicUpgradesFile classic, WeaponsController? weapons)
    {
        var controllerObj = new GameObject("UpgradesController");
        foreach (var line in classic.weapons)
            new GameObject("Upgrade_" + line.weaponType, controllerObj.transform).AddComponent<Upgrade>(u =>
            {
                u.settings = line;
                u.weaponType = line.weaponType;
            });
        var controller = controllerObj.AddComponent<UpgradesController>();
        // The lines start once the weapons are loaded.
        if (weapons != null) weapons.onInit += controller.Init;
    }

    static void BuildHats(SkinData[] hats, Transform buttons, Text bonusText)
    {
        var player = GameObject.FindFirstObjectByType<PlayerController>(true);
        var head = player != null ? FindChild(player.transform, "Head") : null;
        Transform? holder = null;
        if (head != null)
        {
            holder = new GameObject("Hats", head).transform;
            // The head is a sphere of half a unit; its top is at its own origin plus a quarter.
            for (int i = 0; i < hats.Length; i++)
            {
                var hat = new GameObject("Hat_" + ContentCheck.Show(i), holder);
                hat.AddComponent<PlayerHat>(h => h.hatID = i);
                CombatContent.AddLook(hat.transform, hats[i].look);
                hat.SetActive(false);
            }
        }
        else Log.Error("HelperSceneParts: the player has no head to wear hats on");
        var hatsRoot = new GameObject("PlayerHatsController");
        hatsRoot.AddComponent<PlayerHatsController>(p => p.hatsTransform = holder);
        new GameObject("HatsController").AddComponent<HatsController>(h =>
        {
            h.skinDatas = hats;
            h.buttonsTransform = buttons;
            h.bonusText = bonusText;
        });
    }

    static Transform? FindChild(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            if (FindChild(c, name) is { } found) return found;
        }
        return null;
    }

    static void BuildHelpers(HelpersFile content)
    {
        var datas = new HelperData[content.kinds.Count];
        for (int i = 0; i < datas.Length; i++) datas[i] = content.kinds[i].Copy();
        // The characters live under the controller: a helper leaving a ferry returns there.
        var root = new GameObject("HelpersController");
        foreach (var d in datas) BuildCharacter(root.transform, d, content.character);
        root.AddComponent<HelpersController>(c => c.helperDatas = datas);

        var upgrades = new GameObject("HelpersUpgradeController");
        var legacy = new GameObject("HelperUpgrade", upgrades.transform).AddComponent<HelperUpgrade>(u => u.settings = content.legacyUpgrade);
        upgrades.AddComponent<HelpersUpgradeController>(c => c.allHelpUpgrades = legacy);

        UiSceneParts.BuildRecruitPopup(content.recruit);
    }

    static void BuildCharacter(Transform parent, HelperData data, HelperCharacterSettings s)
    {
        var go = new GameObject("Helper_" + data.helperType, parent);
        go.SetActive(false);
        var body = new GameObject("Body", go.transform);
        for (int i = 0; i < s.look.Length; i++)
        {
            var part = s.look[i];
            // The first part is the body, in the kind's colour.
            var look = i == 0 ? new LookPartJson { shape = part.shape, size = part.size, position = part.position, rotation = part.rotation, color = data.color } : part;
            CombatContent.AddLook(body.transform, new[] { look });
        }
        var barRoot = new GameObject("HelperBar", go.transform);
        barRoot.transform.localPosition = new Vector3(0, s.barHeight, 0);
        var barBody = new GameObject("Body", barRoot.transform);
        barBody.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.size = new Vector3(0.86f, 0.12f, 0.03f); m.color = new Color(0.12f, 0.12f, 0.14f); });
        var fill = new GameObject("Fill", barBody.transform);
        fill.transform.localPosition = new Vector3(0, 0, -0.02f);
        var fillRenderer = fill.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.size = new Vector3(0.8f, 0.08f, 0.03f); m.color = Color.white; });
        var bar = barRoot.AddComponent<HelperBar>(b => { b.fillerImage = fillRenderer; b.barObj = barBody; b.width = 0.8f; });

        go.AddComponent<NavMeshAgent>(a =>
        {
            a.radius = s.radius;
            a.stoppingDistance = s.stoppingDistance;
            a.speed = s.speedRange.maxVal;
            a.acceleration = 30f;
        });
        var helper = go.AddComponent<Helper>(h =>
        {
            h.settings = s;
            h.body = body;
        });
        var timer = go.AddComponent<HelperTimer>(t => t.helperBar = bar);
        timer.onTimerComplete.AddListener(helper.OnTimerComplete);
        // The deck's move carries the agent; the character keeps its parent.
        go.AddComponent<FerryChecker>(f => { f.checkerType = FerryChecker.CheckerType.Helper; f.updateParent = false; });
        go.AddComponent<HelperPlayerFollower>();
        go.AddComponent<HelperLootCollector>();
        data.helper = helper;
    }
}
