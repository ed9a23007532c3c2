using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The weapon in the character's hands, made of primitives: one shape per weapon family, tinted gold
/// for the gold kinds. It steps aside when the equipped weapon brings a model of its own.
/// </summary>
public sealed class PlayerWeaponLook : Behaviour
{
    public static readonly Color goldColor = new(0.95f, 0.75f, 0.2f);

    /// <summary>One shape per family, in the order of <see cref="WeaponFamily"/>.</summary>
    public GameObject?[] familyModels = new GameObject?[5];

    Color[][] baseColors = Array.Empty<Color[]>();
    MeshRenderer[][] renderers = Array.Empty<MeshRenderer[]>();
    WeaponData.WeaponType shownType;
    Weapon? shownWeapon;
    bool shown, ownModel;

    protected override void Awake()
    {
        renderers = new MeshRenderer[familyModels.Length][];
        baseColors = new Color[familyModels.Length][];
        for (int i = 0; i < familyModels.Length; i++)
        {
            renderers[i] = familyModels[i]?.GetComponentsInChildren<MeshRenderer>(true) ?? Array.Empty<MeshRenderer>();
            baseColors[i] = new Color[renderers[i].Length];
            for (int k = 0; k < renderers[i].Length; k++) baseColors[i][k] = renderers[i][k].color;
        }
    }

    protected override void Update()
    {
        var weapons = WeaponsController.instance;
        var type = weapons?.currWeaponType ?? WeaponData.WeaponType.Gun;
        var weapon = weapons?.currentWeapon;
        if (shown && type == shownType && weapon == shownWeapon) return;
        if (weapon != shownWeapon || !shown)
            ownModel = weapon != null && weapon.GetComponentInChildren<MeshRenderer>(true) != null;
        Show(type, weapon);
    }

    void Show(WeaponData.WeaponType type, Weapon? weapon)
    {
        shown = true;
        shownType = type;
        shownWeapon = weapon;
        int family = (int)WeaponFamilies.Of(type);
        bool gold = WeaponFamilies.IsGold(type);
        for (int i = 0; i < familyModels.Length; i++)
        {
            var model = familyModels[i];
            if (model == null) continue;
            bool on = i == family && !ownModel;
            model.SetActive(on);
            if (!on) continue;
            for (int k = 0; k < renderers[i].Length; k++)
                renderers[i][k].color = gold ? Color.Lerp(baseColors[i][k], goldColor, 0.8f) : baseColors[i][k];
        }
    }
}
