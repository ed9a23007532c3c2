/*
 * Pairs widget i with configured kind i, cloning widgets when there are too few and hiding those
 * left over.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One shard widget per configured kind, in kind order; grown by cloning the first.</summary>
public sealed class ShardsListView : Behaviour
{
    public List<GearShardItemView> ShardItems = new();
    public Func<Transform, GearShardItemView>? itemTemplate;

    public void Refresh()
    {
        var manager = GearsManager.Instance;
        if (manager == null) return;
        var kinds = manager.Config.GearKinds;
        // Destroyed widgets are dropped first, or they would count towards the number needed.
        ShardItems.RemoveAll(static i => i == null || i.destroyed);
        // A clone takes its parent from the first widget, so an empty list stays empty.
        while (ShardItems.Count < kinds.Count && itemTemplate != null && ShardItems.Count > 0)
            ShardItems.Add(itemTemplate(ShardItems[0].transform.parent!));
        for (int i = 0; i < ShardItems.Count; i++)
        {
            bool shown = i < kinds.Count;
            ShardItems[i].gameObject.SetActive(shown);
            if (shown) ShardItems[i].Refresh(kinds[i]);
        }
    }
}
