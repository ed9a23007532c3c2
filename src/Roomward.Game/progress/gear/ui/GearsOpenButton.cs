using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear button of the main screen: opens the inventory; its badge tells of an upgrade or a merge to do.</summary>
public sealed class GearsOpenButton : Behaviour
{
    public GameObject? Notific;
    readonly WaitForSecondsRealtime _poll = new(0.5f);

    protected override void Start()
    {
        if (!RemoteConfigLoader.GearsRemoteConfig.IsEnable)
        {
            gameObject.SetActive(false);
            return;
        }
        StartRoutine("Badge", Badge());
    }

    System.Collections.IEnumerator Badge()
    {
        while (true)
        {
            Notific?.SetActive(GearsManager.Instance?.ShouldShowNotif() ?? false);
            yield return _poll;
        }
    }

    public void OnClicked() => UIManager.GearsGlobalView?.Show();

    public void Display(bool enable, bool hasNotif)
    {
        gameObject.SetActive(enable);
        Notific?.SetActive(hasNotif);
    }
}
