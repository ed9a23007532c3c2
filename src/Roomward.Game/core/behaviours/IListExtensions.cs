using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Roomward.Engine;

namespace Roomward.Game;

public static class IListExtensions
{
    /// <summary>Shuffles in place with the engine's random source; lists of fewer than two items are left alone.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count - 1; i++)
        {
            int j = Rng.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
