using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The settings screen's controller; today only the vibration switch the haptics read.</summary>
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
