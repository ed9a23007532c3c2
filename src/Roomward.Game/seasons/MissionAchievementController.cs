using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Missions and achievements.</summary>
public sealed class MissionAchievementController : Behaviour
{
    static MissionAchievementController? current;
    public static MissionAchievementController? instance => current;

    public MissionAchievementMenuController? menuController;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
