using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The persisted game mode and mission. Nothing is kept in memory: every read goes to the store and
/// every switch writes it at once; a switch takes effect when the caller reloads the game scene.
/// </summary>
public static class GameModeController
{
    public enum GameMode { Base = 0, Story = 1, Hardcore = 2, Mission = 3 }
    public enum MissionMode { None = 0, DM = 1, Protector = 2, BossAttack = 3 }

    public const string PP_CURRENT_GAME_MODE = "currentGameMode";
    public const string PP_CURRENT_MISSION = "currentMission";
    // Kept apart from the current mode: sharing one key made leaving a mission a no-op.
    public const string PP_PREVIOUS_GAME_MODE = "previousGameMode";
    public const string PP_OLD_MISSION_DM = "isOnDM";
    public const string PP_OLD_MISSION_PROTECTOR = "isOnProtectorMission";
    public const string PP_OLD_MISSION_BOSS_ATTACK = "isOnBossAttackMission";

    public static GameMode currentGameMode
    {
        get
        {
            CheckBackwardCompatibility();
            int v = Prefs.GetInt(PP_CURRENT_GAME_MODE, (int)GameMode.Story);
            return IsDefined(v) ? (GameMode)v : GameMode.Story;
        }
        set => Prefs.SetInt(PP_CURRENT_GAME_MODE, (int)value);
    }

    public static MissionMode currentMission
    {
        get => (MissionMode)Prefs.GetInt(PP_CURRENT_MISSION, (int)MissionMode.None);
        set => Prefs.SetInt(PP_CURRENT_MISSION, (int)value);
    }

    /// <summary>The mode to go back to when a mission ends; Story when nothing (valid) is stored.</summary>
    public static GameMode previousGameMode
    {
        get
        {
            int v = Prefs.GetInt(PP_PREVIOUS_GAME_MODE, (int)GameMode.Story);
            return IsDefined(v) ? (GameMode)v : GameMode.Story;
        }
        set => Prefs.SetInt(PP_PREVIOUS_GAME_MODE, (int)value);
    }

    static bool IsDefined(int v) => v >= (int)GameMode.Base && v <= (int)GameMode.Mission;

    public static bool isInBaseMode => currentGameMode == GameMode.Base;
    public static bool isInStoryMode => currentGameMode == GameMode.Story;
    public static bool isInHardcoreMode => currentGameMode == GameMode.Hardcore;
    public static bool isInMissionDM => IsInMission(MissionMode.DM);
    public static bool isInMissionProtector => IsInMission(MissionMode.Protector);
    public static bool isInMissionBossAttack => IsInMission(MissionMode.BossAttack);
    public static bool isInMissionMode => isInMissionDM || isInMissionProtector || isInMissionBossAttack;

    static bool IsInMission(MissionMode mission) => currentGameMode == GameMode.Mission && currentMission == mission;

    public static void StartMission(MissionMode newMission)
    {
        if (newMission == MissionMode.None)
        {
            Log.Error("Cannot start a mission with None as the mission type");
            return;
        }
        var mode = currentGameMode;
        if (mode != GameMode.Mission)
        {
            currentGameMode = GameMode.Mission;
            previousGameMode = mode;
        }
        currentMission = newMission;
    }

    public static void StopMission()
    {
        if (currentGameMode == GameMode.Mission)
        {
            var back = previousGameMode;
            // A mission never returns into another mission.
            currentGameMode = back == GameMode.Mission ? GameMode.Story : back;
            previousGameMode = GameMode.Mission;
        }
        currentMission = MissionMode.None;
    }

    public static void GoToHardcoreMode() => GoTo(GameMode.Hardcore);
    public static void GoToStoryMode() => GoTo(GameMode.Story);
    public static void GoToBaseMode() => GoTo(GameMode.Base);

    static void GoTo(GameMode target)
    {
        if (currentGameMode == GameMode.Mission) StopMission();
        var mode = currentGameMode;
        if (mode != target) previousGameMode = mode;
        currentGameMode = target;
    }

    /// <summary>
    /// At program start: a hardcore run that was left stays hardcore, anything else restarts in story.
    /// Reads the mode the program was left in, which is what the shared key used to hold.
    /// </summary>
    public static void GetIntoPreviousGameMode()
    {
        if (currentGameMode == GameMode.Hardcore) GoToHardcoreMode();
        else GoToStoryMode();
    }

    static void CheckBackwardCompatibility()
    {
        if (!Prefs.HasKey(PP_OLD_MISSION_DM) && !Prefs.HasKey(PP_OLD_MISSION_PROTECTOR) && !Prefs.HasKey(PP_OLD_MISSION_BOSS_ATTACK))
            return;
        int dm = Prefs.GetInt(PP_OLD_MISSION_DM, 0);
        int protector = Prefs.GetInt(PP_OLD_MISSION_PROTECTOR, 0);
        int boss = Prefs.GetInt(PP_OLD_MISSION_BOSS_ATTACK, 0);
        Prefs.DeleteKey(PP_OLD_MISSION_DM);
        Prefs.DeleteKey(PP_OLD_MISSION_PROTECTOR);
        Prefs.DeleteKey(PP_OLD_MISSION_BOSS_ATTACK);
        var mission = dm == 1 ? MissionMode.DM
            : protector == 1 ? MissionMode.Protector
            : boss == 1 ? MissionMode.BossAttack
            : MissionMode.None;
        currentMission = mission;
        Prefs.SetInt(PP_CURRENT_GAME_MODE, (int)(mission != MissionMode.None ? GameMode.Mission : GameMode.Story));
    }
}
