using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The fourteen-day season pass.</summary>
public sealed class BattlePassManager : SceneSingleton<BattlePassManager>
{
    public bool IsInitialized { get; private set; }
    public BattlePassMenuController? menuController;

    public void IncreaseExperience(int amount) { }
}
