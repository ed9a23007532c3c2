using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The registry of death piles. The player keeps everything carried when the character dies, so its list
/// stays empty; the end of every world still clears it.
/// </summary>
public sealed class LootContainerDeathDroper : SceneSingleton<LootContainerDeathDroper>
{
    public readonly List<LootDeathDrop> lootDeathDrops = new();

    /// <summary>Every pickup of every pile back to its pool, the pile and its indicator gone.</summary>
    public void ClearAll()
    {
        while (lootDeathDrops.Count > 0)
        {
            var pile = lootDeathDrops[0];
            foreach (var d in pile.lootDeathDatas) d.loot?.DisableAndEnqueueToPool();
            if (pile.uIIndicator != null) GameObject.Destroy(pile.uIIndicator.gameObject);
            GameObject.Destroy(pile.gameObject);
            lootDeathDrops.RemoveAt(0);
        }
    }
}
