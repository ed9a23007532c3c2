/*
 * Hides its object while the chosen helper kind is hired and shows it again afterwards, taking the
 * state once in Start and then following the controller's change event.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows its object only while its helper kind is not hired.</summary>
public sealed class LevelUpgradeRoomHelper : Behaviour
{
    public HelperData.HelperType helperType;

    Action<HelperData.HelperType, bool>? changed;
    HelpersController? subscribed;

    protected override void Start()
    {
        // Kept so that OnDestroy unsubscribes from this same controller. Without one, the object
        // keeps its current visibility.
        subscribed = HelpersController.instance;
        if (subscribed == null) return;
        gameObject.SetActive(!subscribed.GetHelperActiveState(helperType));
        changed = OnHelperActiveChange;
        subscribed.onHelperActiveChange += changed;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null && changed != null) subscribed.onHelperActiveChange -= changed;
    }

    void OnHelperActiveChange(HelperData.HelperType type, bool active)
    {
        if (type == helperType) gameObject.SetActive(!active);
    }
}
