/*
 * Start reads the remote flag, picks one of the two configured states and applies it to the
 * target; nothing here re-applies it if the flag changes later.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows or hides an object by the remote skip-it cohort switch.</summary>
public sealed class SkipItABSwitcher : Behaviour
{
    public enum SwitchState { DoNothing = 0, Activate = 1, Deactivate = 2 }

    public GameObject? target;
    public SwitchState whenABIsActive;
    public SwitchState whenABIsInactive;

    protected override void Start()
    {
        var state = RemoteConfigLoader.SkipItConfig.enabled ? whenABIsActive : whenABIsInactive;
        // DoNothing, the default for both fields, matches neither branch, so the target keeps its
        // current active state.
        if (state == SwitchState.Activate) target?.SetActive(true);
        else if (state == SwitchState.Deactivate) target?.SetActive(false);
    }
}
