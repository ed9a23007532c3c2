using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roomward.Engine;

namespace Roomward.Game;

public static class ListExtensions
{
    /// <summary>Moves the item at <paramref name="index"/> to position 0; the others keep their order.</summary>
    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        if (index <= 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }
}
