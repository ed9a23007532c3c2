/*
 * Shows how many shards of a kind the manager holds, with that kind's icon; a caller that wants
 * another number there overwrites Amount after Refresh.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shard widget: a kind's shard icon and count.</summary>
public sealed class GearShardItemView : Behaviour
{
    public Text? Amount;
    public Image? TypeIcon;

    public void Refresh(Type kind)
    {
        var manager = GearsManager.Instance;
        if (manager == null) return;
        if (Amount != null) Amount.text = manager.ShardsAmount(kind).ToString(CultureInfo.InvariantCulture);
        if (TypeIcon != null) TypeIcon.sprite = manager.GetShardTypeIcon(kind);
    }
}
