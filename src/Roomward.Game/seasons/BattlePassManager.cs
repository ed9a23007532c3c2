using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The fourteen-day season pass.</summary>
public sealed class BattlePassManager : Behaviour
{
    static BattlePassManager? current;
    public static BattlePassManager? instance => current;

    public bool IsInitialized { get; private set; }
    public BattlePassMenuController? menuController;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void IncreaseExperience(int amount) { }
}
