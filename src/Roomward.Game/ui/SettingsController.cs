using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The settings screen's controller; today only the vibration switch the haptics read.</summary>
public sealed class SettingsController : SceneSingleton<SettingsController>
{
    public bool isVibroEnabled = true;
}
