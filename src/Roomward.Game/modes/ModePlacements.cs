namespace Roomward.Game;

/// <summary>The reward placements of the side modes, as they are reported.</summary>
public static class ModePlacements
{
    public const string reviveDM = "reviveDM";
    public const string x2GemsDM = "x2GemsDM";
    public const string resetMissionDM = "resetMissionDM";
    public const string reviveMissionProtector = "reviveMissionProtector";
    public const string x2MissionProtector = "x2MissionProtector";
}
