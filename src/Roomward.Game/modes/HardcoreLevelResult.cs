using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The result of the last hardcore run, kept over the reload that ends it and shown once at the next start.</summary>
public sealed class HardcoreLevelResult
{
    public const string PP_WORLD_NUMBER = "HardcoreLevelResult_WorldNumber";
    public const string PP_STOP_REASON = "HardcoreLevelResult_StopReason";
    public const string PP_LEVEL_DURATION = "HardcoreLevelResult_LevelDuration";

    public readonly HardcoreModeController.StopReason reason;
    public readonly int worldNumber;
    public readonly TimeSpan levelDuration;

    public HardcoreLevelResult(HardcoreModeController.StopReason reason, int worldNumber, TimeSpan levelDuration)
    {
        this.reason = reason;
        this.worldNumber = worldNumber;
        this.levelDuration = levelDuration;
    }

    /// <summary>The stored result, or null when none is stored.</summary>
    public static HardcoreLevelResult? LoadExisting()
    {
        if (!Prefs.HasKey(PP_WORLD_NUMBER)) return null;
        int world = Prefs.GetInt(PP_WORLD_NUMBER, -1);
        if (world == -1) return null;
        var reason = (HardcoreModeController.StopReason)Prefs.GetInt(PP_STOP_REASON, 0);
        var duration = TimeSpan.FromSeconds(Math.Max(0, Prefs.GetInt(PP_LEVEL_DURATION, 0)));
        return new HardcoreLevelResult(reason, world, duration);
    }

    public static void Save(HardcoreModeController.StopReason reason, int worldNumber, TimeSpan levelDuration)
    {
        Prefs.SetInt(PP_WORLD_NUMBER, worldNumber);
        Prefs.SetInt(PP_STOP_REASON, (int)reason);
        Prefs.SetInt(PP_LEVEL_DURATION, WholeSeconds(levelDuration));
    }

    public static void DeleteSave()
    {
        Prefs.DeleteKey(PP_WORLD_NUMBER);
        Prefs.DeleteKey(PP_STOP_REASON);
        Prefs.DeleteKey(PP_LEVEL_DURATION);
    }

    /// <summary>Total seconds truncated, a span past the int range stored as int.MaxValue.</summary>
    public static int WholeSeconds(TimeSpan span)
    {
        double s = span.TotalSeconds;
        if (s >= int.MaxValue) return int.MaxValue;
        return s <= 0 ? 0 : (int)s;
    }
}
