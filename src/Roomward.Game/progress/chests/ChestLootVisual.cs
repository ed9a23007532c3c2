using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One card of the chest reveal: a face for gems, coins or a gear, rising out of the chest when shown and
/// settling into its place in the grid when passed.
/// </summary>
public sealed class ChestLootVisual : Behaviour
{
    /// <summary>The coin and gem faces.</summary>
    public GameObject? SoftCardTemplate, HardCardTemplate;
    /// <summary>The gear face with its parts.</summary>
    public GameObject? GearCardTemplate;
    public Image? GearBackground, GearIcon, GearKindIcon;
    public Text? GearName, GearRarity;
    /// <summary>What flies; the card's place in the grid is its local origin.</summary>
    public RectTransform? MovingObject;
    public Transform? CardParent;
    /// <summary>How far a card rises out of the chest.</summary>
    public Vector3 OutOfChestPosition = new(0, 400, 0);
    public Text? TextAmount;
    public GameObject? NewParent;

    GameObject? _currentVisual;
    Sequence _currentTween;
    Vector2 _position;

    /// <summary>The face the card shows now (for the tests and the view).</summary>
    public GameObject? currentVisual => _currentVisual;

    /// <summary>Gets the card ready for an entry, invisible at the chest's place (canvas units).</summary>
    public void Setup(ChestLoot.Loot loot, Vector2 chestCanvasPosition, Dictionary<string, int>? cardToIgnore = null)
    {
        CardFabric(loot, cardToIgnore);
        _position = chestCanvasPosition;
        _currentTween.Kill();
        if (MovingObject != null)
        {
            MovingObject.transform.localScale = Vector3.Zero;
            MovingObject.anchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Shows the face that fits the entry's item.</summary>
    public void CardFabric(ChestLoot.Loot loot, Dictionary<string, int>? cardToIgnore = null)
    {
        _currentVisual?.SetActive(false);
        if (loot.Config is GearGenericConfig gear)
        {
            _currentVisual = GearCardTemplate;
            RefreshGear(gear, loot.Rarity);
            if (TextAmount != null) TextAmount.text = "";
            // The chest's own grant made it the first of its kind.
            var manager = GearsManager.Instance;
            NewParent?.SetActive(manager != null && manager.GetAllInstancesOfType(gear.GetType()).Count == 1);
        }
        else
        {
            _currentVisual = loot.Config is HardItemConfig ? HardCardTemplate : SoftCardTemplate;
            if (TextAmount != null) TextAmount.text = "+" + loot.Amount.ToString(CultureInfo.InvariantCulture);
            NewParent?.SetActive(false);
        }
        _currentVisual?.SetActive(true);
        _currentVisual?.transform.SetAsFirstSibling();
    }

    void RefreshGear(GearGenericConfig gear, Rarity rarity)
    {
        var look = GearsManager.Instance?.Config.GetRarity(rarity);
        if (GearBackground != null) GearBackground.color = look?.Color ?? Color.white;
        if (GearIcon != null && gear.GetIcon(rarity) is { } icon) GearIcon.sprite = icon;
        if (GearKindIcon != null && gear.GetTypeIcon() is { } kindIcon) GearKindIcon.sprite = kindIcon;
        if (GearName != null) GearName.text = gear.GetLocalizedName();
        if (GearRarity != null) GearRarity.text = DunmarrowLocUtil.ToLocalizedRarity(rarity.ToString());
    }

    /// <summary>Rises out of the chest, twice its size.</summary>
    public void Show()
    {
        if (MovingObject == null) return;
        _currentTween.Kill();
        var parent = GetComponent<RectTransform>();
        var start = parent != null ? parent.CanvasToLocalPoint(_position) : Vector2.Zero;
        MovingObject.anchoredPosition = start;
        MovingObject.transform.localScale = Vector3.Zero;
        var rise = start + new Vector2(OutOfChestPosition.X, OutOfChestPosition.Y);
        _currentTween = Sequence.Create()
            .Insert(0, Tween.Scale(MovingObject.transform, 2f, 0.5f))
            .Insert(0, Tween.AnchorPos(MovingObject, rise, 0.5f))
            .SetUpdate(true)
            .SetTarget(MovingObject);
    }

    /// <summary>Ends the rise at once and settles into the grid.</summary>
    public void Skip()
    {
        if (MovingObject == null) return;
        _currentTween.Complete();
        _currentTween = Sequence.Create()
            .Insert(0, Tween.AnchorPos(MovingObject, Vector2.Zero, 0.5f))
            .Insert(0, Tween.Scale(MovingObject.transform, 1f, 0.5f))
            .SetUpdate(true)
            .SetTarget(MovingObject);
    }
}
