using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Missions and achievements.</summary>
public sealed class MissionAchievementController : SceneSingleton<MissionAchievementController>
{
    public MissionAchievementMenuController? menuController;
}
