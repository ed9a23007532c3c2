using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A tab button: one look while its tab is shown, another while it is not.</summary>
public sealed class MissionAchievementMenuSwitchButton : Behaviour
{
    public GameObject? aBGObject;
    public GameObject? dBGObject;

    public void SetActiveButton(bool value)
    {
        aBGObject?.SetActive(value);
        dBGObject?.SetActive(!value);
    }
}
