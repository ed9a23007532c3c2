using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The upgrades button's badge: lit every half second of real time while a station has something to buy (gem prices left out).</summary>
public sealed class UpgradesButtonBadge : Behaviour
{
    public GameObject? notificationImage;

    float _timeBeforeNextCheck;

    protected override void Start() => notificationImage?.SetActive(false);

    protected override void Update()
    {
        _timeBeforeNextCheck -= Time.unscaledDeltaTime;
        if (_timeBeforeNextCheck > 0) return;
        _timeBeforeNextCheck = 0.5f;
        bool lit = UpgradesMenu.HasAnyUpgradeAvailable(UpgradeStation.Weapons)
            || UpgradesMenu.HasAnyUpgradeAvailable(UpgradeStation.Hats)
            || UpgradesMenu.HasAnyUpgradeAvailable(UpgradeStation.Helpers);
        notificationImage?.SetActive(lit);
    }
}
