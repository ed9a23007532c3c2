using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player-level button's badge: lit every half second of real time while a reached reward waits.</summary>
public sealed class PlayerLevelNotificationButton : Behaviour
{
    public GameObject? notificationImage;

    float _timeBeforeNextCheck;

    protected override void Start()
    {
        notificationImage?.SetActive(false);
        if (PlayerLevelManager.instance == null) GameObject.Destroy(gameObject);
    }

    protected override void Update()
    {
        _timeBeforeNextCheck -= Time.unscaledDeltaTime;
        if (_timeBeforeNextCheck > 0) return;
        _timeBeforeNextCheck = 0.5f;
        notificationImage?.SetActive(PlayerLevelManager.instance is { IsRewardAvailable: true });
    }
}
