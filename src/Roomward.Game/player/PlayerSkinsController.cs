using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Puts the selected shop skin's body on the character: the skin's primitives under the model in place of
/// the default body, and its colour on the hands, which keep the weapon. Bodies are built on first wear and kept.
/// </summary>
public sealed class PlayerSkinsController : Behaviour
{
    /// <summary>The parts of the body the character wears without a skin.</summary>
    public GameObject[] defaultParts = Array.Empty<GameObject>();
    public MeshRenderer[] hands = Array.Empty<MeshRenderer>();

    readonly Dictionary<string, GameObject> bodies = new();
    Color defaultHandColor;
    Action<ShopSkinsController.ShopSkin>? onSelected;
    ShopSkinsController? skins;

    /// <summary>The key of the skin worn; empty while the default body is.</summary>
    public string wornKey { get; private set; } = "";

    /// <summary>The body worn now: the skin's, or null for the default one.</summary>
    public GameObject? wornBody { get; private set; }

    protected override void Awake()
    {
        if (hands.Length > 0) defaultHandColor = hands[0].color;
        skins = ShopSkinsController.instance;
        if (skins == null) return;
        onSelected = OnShopSkinSelected;
        skins.onShopSkinSelected += onSelected;
    }

    protected override void OnDestroy()
    {
        if (skins != null && onSelected != null) skins.onShopSkinSelected -= onSelected;
    }

    public void OnShopSkinSelected(ShopSkinsController.ShopSkin skin) => Wear(skin.key, skin.mesh);

    public void Wear(string key, SkinBody? body)
    {
        if (body == null || body.parts.Count == 0)
        {
            WearDefault();
            return;
        }
        if (!bodies.TryGetValue(key, out var built))
        {
            built = Build(key, body);
            bodies[key] = built;
        }
        foreach (var part in defaultParts) part.SetActive(false);
        foreach (var other in bodies.Values) if (other != built) other.SetActive(false);
        built.SetActive(true);
        foreach (var hand in hands) hand.color = body.handRgba;
        wornBody = built;
        wornKey = key;
    }

    public void WearDefault()
    {
        foreach (var other in bodies.Values) other.SetActive(false);
        foreach (var part in defaultParts) part.SetActive(true);
        foreach (var hand in hands) hand.color = defaultHandColor;
        wornBody = null;
        wornKey = "";
    }

    GameObject Build(string key, SkinBody body)
    {
        var root = new GameObject("Skin_" + key, transform);
        foreach (var part in body.parts)
        {
            var go = new GameObject(part.name, root.transform);
            go.transform.localPosition = part.position;
            go.transform.localRotation = part.localRotation;
            var shape = part.shape;
            var size = part.scale;
            var color = part.rgba;
            go.AddComponent<MeshRenderer>(m => { m.shape = shape; m.size = size; m.color = color; });
        }
        return root;
    }
}
