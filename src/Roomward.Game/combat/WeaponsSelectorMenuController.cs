using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The sliding list of owned weapons, one bar each, from which the player picks the weapon in the
/// hand. It redraws lazily: a change while it is closed only marks it, and the next opening redraws.
/// </summary>
public sealed class WeaponsSelectorMenuController : SceneSingleton<WeaponsSelectorMenuController>
{
    /// <summary>Gets the triggers "Open" and "Close"; may be none.</summary>
    public Animator? menuAnims;
    /// <summary>The list's panel, shown while the list is open.</summary>
    public GameObject? panel;
    public ScrollRect? scrollRect;
    /// <summary>The toggle button's image, mirrored while the list is open.</summary>
    public RectTransform? buttonImgTransform;
    /// <summary>The parent of the bars.</summary>
    public Transform? selectorsTransform;
    /// <summary>The bars; the first one is also the template of new ones.</summary>
    public readonly List<WeaponSelectorBar> weaponSelectorBars = new();
    public bool isOpen;
    public bool needToUpdateOnOpen;

    /// <summary>Builds a new bar under the parent (the scene's copy of the first bar).</summary>
    public Func<Transform, WeaponSelectorBar>? cloneBar;

    readonly List<WeaponData> owned = new();

    public void Init()
    {
        weaponSelectorBars.Clear();
        if (selectorsTransform != null)
            for (int i = 0; i < selectorsTransform.childCount; i++)
                if (selectorsTransform.GetChild(i).gameObject.GetComponent<WeaponSelectorBar>() is { } bar) weaponSelectorBars.Add(bar);
        needToUpdateOnOpen = true;
    }

    /// <summary>The list's toggle button.</summary>
    public void SwitchOpen()
    {
        isOpen = !isOpen;
        ShowState();
        if (!isOpen) return;
        FocusScrollAtCurrentWeapon();
        if (!needToUpdateOnOpen) return;
        needToUpdateOnOpen = false;
        UpdateBars();
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        ShowState();
    }

    void ShowState()
    {
        if (menuAnims != null)
        {
            menuAnims.ResetTrigger(isOpen ? "Close" : "Open");
            menuAnims.SetTrigger(isOpen ? "Open" : "Close");
        }
        panel?.SetActive(isOpen);
        if (buttonImgTransform != null)
        {
            var s = buttonImgTransform.transform.localScale;
            buttonImgTransform.transform.localScale = new Vector3(isOpen ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
        }
    }

    /// <summary>From editor-bound events of the scene.</summary>
    public void OnWeaponsChanged() => UpdateBars();

    public void UpdateBars()
    {
        if (!isOpen)
        {
            needToUpdateOnOpen = true;
            return;
        }
        owned.Clear();
        var weapons = WeaponsController.instance?.weaponDatas;
        if (weapons != null) foreach (var w in weapons) if (w.isOpen) owned.Add(w);
        if (owned.Count == 0) return;

        bool created = false;
        for (int index = 0; index < Math.Max(weaponSelectorBars.Count, owned.Count); index++)
        {
            if (index < weaponSelectorBars.Count)
            {
                if (index < owned.Count) weaponSelectorBars[index].UpdateBar(owned[index]);
                else if (index > 0)
                {
                    GameObject.Destroy(weaponSelectorBars[index].gameObject);
                    weaponSelectorBars.RemoveAt(index--);
                }
                continue;
            }
            if (cloneBar == null || selectorsTransform == null) break;
            var bar = cloneBar(selectorsTransform);
            bar.UpdateBar(owned[index]);
            weaponSelectorBars.Add(bar);
            created = true;
        }
        if (created) FocusScrollAtCurrentWeapon();
    }

    public void FocusScrollAtCurrentWeapon()
    {
        if (!gameObject.activeInHierarchy) return;
        StartRoutine("FocusRoutine", FocusRoutine());
    }

    System.Collections.IEnumerator FocusRoutine()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var held = WeaponSelector.instance?.weaponType;
        foreach (var bar in weaponSelectorBars)
        {
            if (bar.weaponData == null || bar.weaponData.weaponType != held) continue;
            var rect = bar.GetComponent<RectTransform>();
            if (rect != null) scrollRect?.ScrollToChild(rect);
            yield break;
        }
    }
}

/// <summary>One owned weapon in the list: its damage per second, picture, held mark and prestige rank.</summary>
public sealed class WeaponSelectorBar : Behaviour
{
    public WeaponData? weaponData;
    public Text? dpsText;
    public Image? weaponImage;
    /// <summary>The mark of the held weapon.</summary>
    public GameObject? selectedObj;
    public PrestigeRankIcon? PrestigeRankIcon;

    public void UpdateBar(WeaponData data)
    {
        weaponData = data;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var w = weaponData;
        if (w == null || w.weaponLevelDatas.Length == 0) return;
        var record = w.weaponLevelDatas[Math.Clamp(w.weaponLevel - 1, 0, w.weaponLevelDatas.Length - 1)];
        var dps = record.GetDPS();
        if (dpsText != null)
            dpsText.text = "<size=40>" + StringFormats.FormatBigInt(dps) + "<size=35>/s" + (dps > WeaponSelector.HeldDPS() ? "<sprite=0>" : "");
        if (weaponImage != null) weaponImage.sprite = record.weaponSprite;
        selectedObj?.SetActive(WeaponsController.instance != null && w.weaponType == WeaponsController.instance.currWeaponType);
        PrestigeRankIcon?.Refresh(w.prestigeLevel);
    }

    /// <summary>A tap on the bar.</summary>
    public void OnSelect()
    {
        if (weaponData != null) WeaponSelector.instance?.OnWeaponChanged(weaponData.weaponType, weaponData.weaponLevel, true);
    }
}

/// <summary>The prestige rank badge of a weapon bar.</summary>
public sealed class PrestigeRankIcon : Behaviour
{
    public GameObject? PrestigeRankParent;
    public Text? PrestigeLevel;
    public Image? Image;
    /// <summary>Badge pictures by prestige rank.</summary>
    public string[] PossibleSprites = Array.Empty<string>();

    public void Refresh(int level)
    {
        bool show = level > 1 && RemoteConfigLoader.PrestigeRemoteConfig.keepLevels;
        PrestigeRankParent?.SetActive(show);
        if (show && PrestigeLevel != null) PrestigeLevel.text = (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int c = PossibleSprites.Length;
        if (Image == null || c == 0) return;
        int i = Math.Max(0, level - 2);
        if (i < c - 1) Image.sprite = PossibleSprites[i];
        else
        {
            bool currentLevel = level == (PrestigeController.instance?.currPrestiegeLvl ?? 1);
            Image.sprite = PossibleSprites[currentLevel ? c - 1 : Math.Max(0, c - 2)];
        }
    }
}

/// <summary>Shows the list's scroll arrows while bars lie beyond its left or right limit.</summary>
public sealed class WeaponsSelectorMenuScrollArrowsController : Behaviour
{
    public GameObject? leftArrow, rightArrow;
    public RectTransform? contentRectTransform;
    public RectTransform? lbRectTransform, rbRectTransform;
    public float distToShow;

    protected override void Update()
    {
        var bars = WeaponsSelectorMenuController.instance?.weaponSelectorBars;
        if (bars == null || bars.Count == 0 || contentRectTransform == null || lbRectTransform == null || rbRectTransform == null) return;
        float x1 = XInContentParent(bars[0]), xn = XInContentParent(bars[^1]);
        leftArrow?.SetActive(x1 < lbRectTransform.anchoredPosition.X - distToShow);
        rightArrow?.SetActive(xn > rbRectTransform.anchoredPosition.X + distToShow);
    }

    // A bar's position in the space of the content's parent: the content's offset plus the bar's own.
    float XInContentParent(WeaponSelectorBar bar)
    {
        var rect = bar.GetComponent<RectTransform>();
        float own = rect != null ? rect.GetScreenRect().center.X : 0f;
        var parent = contentRectTransform!.transform.parent?.gameObject.GetComponent<RectTransform>();
        float origin = parent != null ? parent.GetScreenRect().center.X : 0f;
        return own - origin;
    }
}

/// <summary>Keeps the list's frame as wide as its content, within limits.</summary>
public sealed class WeaponsSelectorMenuSizeController : Behaviour
{
    public RectTransform? targetRect, sourceRect;
    public float maxSize = 900f, minSize = 200f, additionalSize;

    protected override void Update()
    {
        if (targetRect == null || sourceRect == null) return;
        float width = Math.Clamp(sourceRect.size.X, minSize, maxSize) + additionalSize;
        targetRect.sizeDelta = new Vector2(width - (targetRect.anchorMax.X - targetRect.anchorMin.X) * ParentWidth(targetRect), targetRect.sizeDelta.Y);
    }

    static float ParentWidth(RectTransform r)
    {
        var p = r.transform.parent?.gameObject.GetComponent<RectTransform>();
        return p?.size.X ?? 0f;
    }
}

/// <summary>Marks the holder of the weapon models in the scene.</summary>
public sealed class WeaponsRenderer : Behaviour { }
