/*
 * Fills a grid of reused cards with the gears that are not equipped. Refresh copies all instances
 * into _sorted, sorts them by the current mode and pairs card i with entry i. OnSortClicked moves
 * to the next mode and refreshes.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The grid of owned gear that is not equipped, sorted by rarity, kind or level.</summary>
public sealed class GearTypeView : Behaviour
{
    public enum SortType { Rarity = 0, Type = 1, Level = 2 }

    public List<GearUpgradeVisual> GearVisuals = new();
    public Func<Transform, GearUpgradeVisual>? cardTemplate;
    int _lastAmount;

    public int LastAmount => _lastAmount;
    SortType _currentSort = SortType.Rarity;
    readonly List<GearInstance> _sorted = new();
    Comparison<GearInstance>? _compare;

    public SortType CurrentSort => _currentSort;

    public void Refresh()
    {
        var manager = GearsManager.Instance;
        if (manager == null) return;
        _sorted.Clear();
        _sorted.AddRange(manager.GetAllGearInstances());
        // The delegate is kept, so repeated refreshes do not allocate a new one.
        _compare ??= SortedCompareGears;
        _sorted.Sort(_compare);
        GearVisuals.RemoveAll(static v => v == null || v.destroyed);
        while (GearVisuals.Count < _sorted.Count && cardTemplate != null && GearVisuals.Count > 0)
            GearVisuals.Add(cardTemplate(GearVisuals[0].transform.parent!));
        int shown = 0;
        for (int i = 0; i < GearVisuals.Count; i++)
        {
            // An equipped gear keeps its place in the order and its card is hidden, so visible
            // cards need not be consecutive: with only entry 1 of 3 equipped, cards 0 and 2 show.
            bool show = i < _sorted.Count && !_sorted[i].IsSelected();
            GearVisuals[i].gameObject.SetActive(show);
            if (show)
            {
                GearVisuals[i].Refresh(_sorted[i]);
                shown++;
            }
        }
        // The layout places the shown cards itself on its next pass.
        _lastAmount = shown;
    }

    public void OnSortClicked()
    {
        // Cycles through the three modes by number: from Level, (2 + 1) % 3 = 0 leads back to
        // Rarity.
        _currentSort = (SortType)(((int)_currentSort + 1) % 3);
        Refresh();
    }

    public string GetSortText() => DunmarrowLocUtil.ToLocalizedSortText(_currentSort.ToString());

    /// <summary>
    /// Higher rarities and levels come first, kinds and ids in ordinal order. The mode's own key is
    /// compared first; ties fall through to rarity, kind, definition and level. In Level mode a
    /// Common gear of level 4 precedes a Rare one of level 2.
    /// </summary>
    public int SortedCompareGears(GearInstance c1, GearInstance c2)
    {
        if (_currentSort == SortType.Level && c1.GetLevel() != c2.GetLevel()) return c2.GetLevel().CompareTo(c1.GetLevel());
        if (_currentSort == SortType.Type && c1.Kind != c2.Kind) return string.CompareOrdinal(c1.Kind.Name, c2.Kind.Name);
        if (c1.Rarity != c2.Rarity) return c2.Rarity.CompareTo(c1.Rarity);
        if (c1.Kind != c2.Kind) return string.CompareOrdinal(c1.Kind.Name, c2.Kind.Name);
        if (!ReferenceEquals(c1.Config, c2.Config)) return string.CompareOrdinal(c1.Config.ID, c2.Config.ID);
        return c2.GetLevel().CompareTo(c1.GetLevel());
    }
}
