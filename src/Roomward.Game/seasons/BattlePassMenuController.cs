using Roomward.Engine;

namespace Roomward.Game;

public sealed class BattlePassMenuController : Behaviour
{
    public void Open() { }
}
