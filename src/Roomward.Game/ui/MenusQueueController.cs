using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Shows queued menus one at a time, in the order they were opened; a menu opened <c>over</c> appears
/// at once on top of whatever is shown and never holds the queue back.
/// </summary>
public sealed class MenusQueueController : SceneSingleton<MenusQueueController>
{
    /// <summary>Menus waiting to be shown, first in first out.</summary>
    public readonly Queue<GameObject> queue = new();

    /// <summary>The menu the queue showed last (none until the first).</summary>
    public GameObject? lastMenu { get; private set; }

    protected override void Start() => StartRoutine("QueueRoutine", QueueRoutine());

    public void AddMenu(GameObject menu, bool over)
    {
        if (over) menu.SetActive(true);
        else queue.Enqueue(menu);
    }

    /// <summary>Takes every entry of the menu out of the queue; the others keep their order.</summary>
    public void RemoveMenu(GameObject menu)
    {
        for (int i = queue.Count; i > 0; i--)
        {
            var m = queue.Dequeue();
            if (!ReferenceEquals(m, menu)) queue.Enqueue(m);
        }
    }

    /// <summary>How many menus still wait (the shown one not included).</summary>
    public int MenusInQueueCount() => queue.Count;

    IEnumerator QueueRoutine()
    {
        while (true)
        {
            if (queue.Count == 0)
            {
                yield return null;
                continue;
            }
            var menu = queue.Dequeue();
            lastMenu = menu;
            menu.SetActive(true);
            Canvas.ForceUpdateCanvases();
            // One that cannot show (a parent is hidden, or it is gone) is passed over in the same frame.
            if (!menu.activeInHierarchy) continue;
            while (menu.activeInHierarchy) yield return null;
        }
    }
}
