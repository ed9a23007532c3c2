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

/// <summary>Missions and achievements.</summary>
public sealed class MissionAchievementController : Behaviour
{
    static MissionAchievementController? current;
    public static MissionAchievementController? instance => current;

    public MissionAchievementMenuController? menuController;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}

// The progression screens; each opens only once its menu is initialised.

public sealed class MissionAchievementMenuController : Behaviour
{
    public void Open() { }
}

public sealed class BattlePassMenuController : Behaviour
{
    public void Open() { }
}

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
