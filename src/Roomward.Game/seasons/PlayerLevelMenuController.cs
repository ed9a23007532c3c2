using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player-level screen; the level's rules call it to show their changes.</summary>
public sealed class PlayerLevelMenuController : Behaviour
{
    public void Open() { }

    /// <summary>Builds the screen once the level manager has started.</summary>
    public void Init() { }

    /// <summary>Redraws the level, the experience bar and the reward lines.</summary>
    public void UpdateVisual() { }

    /// <summary>Plays the level-up effect.</summary>
    public void LevelUpEffect() { }
}
