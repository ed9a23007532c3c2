using Roomward.Engine;

namespace Roomward.Game;

// The progression screens; each opens only once its menu is initialised.

public sealed class MissionAchievementMenuController : Behaviour
{
    public void Open() { }
}
