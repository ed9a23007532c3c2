using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop button of the main screen, with a badge while a free once-a-day shelf item waits.</summary>
public sealed class ShopMenuButton : Behaviour
{
    const string NotifRoutineName = "NotifRoutine";

    public ShopBadge? UINotif;
    public bool _initialised;

    // Reused every second: a wait restarts when it is yielded again.
    readonly WaitForSeconds oneSecond = new(1f);

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    IEnumerator InitRoutine()
    {
        while (WorldsController.instance?.currentWorld == null) yield return oneSecond;
        StartRoutine(NotifRoutineName, NotifRoutine());
        _initialised = true;
    }

    // Hidden and shown again: the loop stopped with the object.
    protected override void OnEnable()
    {
        if (_initialised && !IsRoutineRunning(NotifRoutineName)) StartRoutine(NotifRoutineName, NotifRoutine());
    }

    IEnumerator NotifRoutine()
    {
        while (true)
        {
            UINotif?.SetActiveNotific(HasNotif());
            yield return oneSecond;
        }
    }

    public bool HasNotif()
    {
        var shelves = ShopResourcesController.instance?.shopResourcesShelves;
        if (shelves == null) return false;
        for (int i = 0; i < shelves.Count; i++)
            if (shelves[i].ShouldNotif()) return true;
        return false;
    }

    /// <summary>The store tab from its top, behind a menu already shown.</summary>
    public void OpenShop()
    {
        var shop = ShopMenuController.instance;
        if (shop == null) return;
        shop.SwitchToStoreMenu();
        // 1 is the page's top, as the UI toolkit counts.
        shop.ScrollViewChange(1);
        shop.OpenShop();
    }
}
