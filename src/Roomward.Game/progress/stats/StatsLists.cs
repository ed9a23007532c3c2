using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The lists of the stats screens grow by making entries like their first one under the same parent;
/// surplus entries are hidden, none is destroyed.
/// </summary>
public static class StatsLists
{
    public static void Fill<T>(List<T> entries, Func<Transform, T>? template, int count, Action<int> refresh) where T : Behaviour
    {
        entries.RemoveAll(e => e == null || e.destroyed);
        if (entries.Count == 0) return;
        var parent = entries[0].transform.parent;
        while (entries.Count < count && template != null && parent != null) entries.Add(template(parent));
        for (int i = 0; i < entries.Count; i++)
        {
            bool used = i < count;
            entries[i].gameObject.SetActive(used);
            if (used) refresh(i);
        }
    }
}
