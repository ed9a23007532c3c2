using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On the flying box enemy: reports its spawn and its death to the day's count and carries its edge indicator while alive.</summary>
public sealed class EnemyBossAttackFlyingBox : Behaviour
{
    public UIIndicator? uIIndicator;

    protected override void OnEnable() => SetActiveIndicator(true);

    public void SetActiveIndicator(bool value)
    {
        if (value && uIIndicator == null)
        {
            uIIndicator = UIIndicatorsController.instance?.CreateNewIndicator(IndicatorType.FlyingBox, transform);
            return;
        }
        uIIndicator?.SetActive(value);
    }

    public void OnStartSpawn() => BossAttackFlyingBoxController.instance?.OnBoxSpawned();

    public void OnKilled()
    {
        SetActiveIndicator(false);
        BossAttackFlyingBoxController.instance?.OnBoxKilled();
    }
}
