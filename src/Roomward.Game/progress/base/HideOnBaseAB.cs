namespace Roomward.Game;

/// <summary>Hides its object while the base system is on: for what only a game without a base shows.</summary>
public sealed class HideOnBaseAB : Roomward.Engine.Behaviour
{
    protected override void OnEnable()
    {
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable) gameObject.SetActive(false);
    }
}
