/*
 * Lets the player pick equal gear from a grid and merge it into the first one picked. Show clears
 * the picks and makes enough cards; each click goes through OnGearClicked, which changes
 * _selectedGears and calls Refresh to redraw grid, result and picks from it. OnMergeClicked needs
 * exactly Needed picks, then reopens the screen with the merged gear picked again if it can go
 * further.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The merge screen: pick equal gear, see the result, merge them into one of the next rarity.</summary>
public sealed class GearsMergeView : Behaviour
{
    public Button? MergeButton;
    public List<GearMergeVisual> GearVisuals = new();
    public Func<Transform, GearMergeVisual>? cardTemplate;
    public GearItemView? FinalItemView;
    public Text? Level;
    public GameObject? EmptyRoot;
    public List<GearSelectedMergeElement> SelectedElements = new();
    public GameObject[] MergeEnableObjects = [];
    public UIMenu? Menu;

    readonly List<GearInstance> _selectedGears = new();
    readonly List<GearInstance> _candidates = new();
    readonly List<GearInstance> _grid = new();
    Action<GearInstance>? _onClick;
    public string? _currentMergeFX;

    public List<GearInstance> Picked => _selectedGears;
    public List<GearInstance> Grid => _grid;

    /// <summary>
    /// Read from the config at each use; 3 stands in when there is no manager.
    /// </summary>
    int Needed => GearsManager.Instance?.Config.MergeItemNeeded ?? 3;

    public void Show()
    {
        gameObject.SetActive(true);
        // Show also runs after each merge with the menu already open, so it is opened only when
        // inactive.
        if (Menu != null && !Menu.isActive) Menu.Open(true);
        _selectedGears.Clear();
        int owned = GearsManager.Instance?.GetAllGearInstances().Count ?? 0;
        GearVisuals.RemoveAll(static v => v == null || v.destroyed);
        // Adds cards up to the owned count, an upper bound since the grid leaves Ultimate gear
        // out. An existing card is required because its parent receives the new ones.
        while (GearVisuals.Count < owned && cardTemplate != null && GearVisuals.Count > 0)
            GearVisuals.Add(cardTemplate(GearVisuals[0].transform.parent!));
        Refresh();
    }

    public void Hide()
    {
        if (Menu != null) Menu.CloseFast();
        gameObject.SetActive(false);
    }

    public void Refresh()
    {
        var manager = GearsManager.Instance;
        if (manager == null) return;
        _onClick ??= OnGearClicked;
        BuildGrid(manager.GetAllGearInstances(), Needed, _candidates, _grid);

        for (int i = 0; i < GearVisuals.Count; i++)
        {
            bool shown = i < _grid.Count;
            GearVisuals[i].gameObject.SetActive(shown);
            if (shown) GearVisuals[i].Refresh(_grid[i], _selectedGears, _onClick);
        }
        if (MergeButton != null) MergeButton.interactable = _selectedGears.Count == Needed;
        if (_selectedGears.Count == 0)
        {
            FinalItemView?.gameObject.SetActive(false);
            EmptyRoot?.SetActive(true);
            if (Level != null) Level.text = "";
        }
        else
        {
            var first = _selectedGears[0];
            // The preview is one rarity above the first pick. The grid holds no Ultimate gear, so
            // a pick made there has a next rarity.
            FinalItemView?.Refresh(first.Config, first.Rarity + 1);
            FinalItemView?.gameObject.SetActive(true);
            EmptyRoot?.SetActive(false);
            int highest = 0;
            foreach (var g in _selectedGears) highest = Math.Max(highest, g.GetLevel());
            // Levels count from 0 and are shown from 1: picks at levels 0, 2 and 4 show "5".
            if (Level != null) Level.text = (highest + 1).ToString(CultureInfo.InvariantCulture);
        }
        // Places beyond the picks get null. Filled ones share the grid's click handler, so
        // clicking one takes it out again.
        for (int i = 0; i < SelectedElements.Count; i++)
            SelectedElements[i].Refresh(i < _selectedGears.Count ? _selectedGears[i] : null, _onClick);
    }

    /// <summary>
    /// The grid order: every run of at least <paramref name="needed"/> equal gear (same definition and
    /// rarity, below Ultimate) first, then the rest in their sorted order.
    /// </summary>
    public static void BuildGrid(List<GearInstance> owned, int needed, List<GearInstance> candidates, List<GearInstance> grid)
    {
        candidates.Clear();
        foreach (var g in owned) if (g.Rarity != Rarity.Ultimate) candidates.Add(g);
        // The run search below compares neighbours only, so it relies on this order placing equal
        // gear side by side.
        candidates.Sort(GearInstance.CompareGears);
        grid.Clear();
        int p = 0;
        while (p < candidates.Count)
        {
            var at = candidates[p];
            int run = 0;
            // Counts the equal gear after p, so the run's size is run + 1. With needed 3, sorted A
            // A B B B C becomes B B B A A C.
            for (int j = p + 1; j < candidates.Count && ReferenceEquals(candidates[j].Config, at.Config) && candidates[j].Rarity == at.Rarity; j++) run++;
            if (run + 1 >= needed)
            {
                for (int j = 0; j <= run; j++) grid.Add(candidates[p + j]);
                // Removal brings the next unchecked gear to p, so p must not advance here. The
                // whole run moves, even when longer than needed.
                candidates.RemoveRange(p, run + 1);
            }
            else p++;
        }
        grid.AddRange(candidates);
    }

    /// <summary>
    /// A picked gear, matched by ID, is dropped; otherwise it joins if the selection is empty, or
    /// has room and its first gear accepts it. Any other click leaves the picks as they are.
    /// </summary>
    public void OnGearClicked(GearInstance gear)
    {
        int found = -1;
        for (int i = 0; i < _selectedGears.Count; i++) if (_selectedGears[i].GetID() == gear.GetID()) { found = i; break; }
        if (found >= 0) _selectedGears.RemoveAt(found);
        else if (_selectedGears.Count == 0) _selectedGears.Add(gear);
        else if (_selectedGears.Count < Needed && _selectedGears[0].CanBeMerged(gear)) _selectedGears.Add(gear);
        Refresh();
        GearsManager.DoVibrate();
    }

    public void OnMergeClicked()
    {
        if (_selectedGears.Count != Needed) return;
        var kept = _selectedGears[0];
        // GetRange copies the others into a new list, which Show's clearing of the selection does
        // not touch.
        var rest = _selectedGears.GetRange(1, _selectedGears.Count - 1);
        kept.Merge(rest);
        Show();
        // Show has just emptied the selection, so this click picks the merged gear as the start of
        // the next merge. An Ultimate one has no next rarity and is left unpicked.
        if (kept.Rarity != Rarity.Ultimate) OnGearClicked(kept);
        GearInfosPopup.Retrigger(MergeEnableObjects);
        GearsManager.DoVibrate();
        // Read after Merge, so the effect follows the rarity the kept gear has now.
        _currentMergeFX = GearInfosPopup.RarityEffect(kept.Rarity);
    }
}
