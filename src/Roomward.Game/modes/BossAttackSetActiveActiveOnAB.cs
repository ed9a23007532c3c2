namespace Roomward.Game;

/// <summary>Keeps its object only while the boss-attack mode's remote switch is as <see cref="isActive"/> asks; checked each time it is shown.</summary>
public sealed class BossAttackSetActiveActiveOnAB : Roomward.Engine.Behaviour
{
    public bool isActive = true;

    protected override void OnEnable()
    {
        if (isActive != RemoteConfigLoader.MissionBossAttackConfig.isEnabled) gameObject.SetActive(false);
    }
}
