using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the settings screen's controller: only the vibration switch the haptics read.</summary>
public sealed class SettingsController : Behaviour
{
    public static SettingsController? instance { get; private set; }

    public bool isVibroEnabled = true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
