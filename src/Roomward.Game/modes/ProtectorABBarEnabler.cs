using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows its object exactly when the protection mission's remote switch matches <see cref="activeWhenABEnabled"/>.</summary>
public sealed class ProtectorABBarEnabler : Behaviour
{
    public bool activeWhenABEnabled = true;

    public void Init() => UpdateABEnabled();

    public void UpdateABEnabled() => gameObject.SetActive(activeWhenABEnabled == RemoteConfigLoader.MissionLadderConfig.protectorEnabled);
}
