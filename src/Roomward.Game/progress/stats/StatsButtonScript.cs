using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The stats button: shown only while the upgrade system is on; opens the stats screen.</summary>
public sealed class StatsButtonScript : Behaviour
{
    protected override void Start() => gameObject.SetActive(RemoteConfigLoader.UpgradeSystemConfig.enabled);

    protected override void OnEnable() => gameObject.SetActive(RemoteConfigLoader.UpgradeSystemConfig.enabled);

    public void OnClicked() => UIManager.NewUpgradeStatsPopup?.Show();
}
