using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The pass button's badge: lit every half second of real time while a reached reward can be claimed.</summary>
public sealed class BattlePassNotificationButton : Behaviour
{
    public GameObject? notificationImage;

    float _timeBeforeNextCheck;

    protected override void Start() => notificationImage?.SetActive(false);

    protected override void Update()
    {
        _timeBeforeNextCheck -= Time.unscaledDeltaTime;
        if (_timeBeforeNextCheck > 0) return;
        _timeBeforeNextCheck = 0.5f;
        notificationImage?.SetActive(BattlePassManager.instance is { IsRewardAvailable: true });
    }
}
