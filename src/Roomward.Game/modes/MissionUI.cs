using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The active or inactive look of one entry of the missions menu.</summary>
public sealed class MissionUI : Behaviour
{
    public GameObject? activeMenuBar;
    public GameObject? dActiveeMenuBar;
    /// <summary>The entry can be played; inactive entries go to the end of the list when the hub is first shown.</summary>
    public bool isActive = true;

    public void SetActiveMenuBar(bool state)
    {
        isActive = state;
        activeMenuBar?.SetActive(state);
        dActiveeMenuBar?.SetActive(!state);
    }
}
