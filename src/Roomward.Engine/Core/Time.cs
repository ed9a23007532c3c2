namespace Roomward.Engine;

/// <summary>Frame time, as the frame loop advances it. Static because the game reads it everywhere.</summary>
public static class Time
{
    /// <summary>The longest scaled step one frame may take, so a hitch does not tunnel bodies through walls.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; private set; }

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate asked of the window; -1 for as fast as possible.</summary>
    public static int targetFrameRate = -1;
    /// <summary>0 off, 1 every refresh.</summary>
    public static int vSyncCount = 1;

    /// <summary>The fixed step of headless runs.</summary>
    public const float headlessStep = 1f / 60f;

    internal static void Advance(float unscaledDt)
    {
        if (unscaledDt < 0 || float.IsNaN(unscaledDt)) unscaledDt = 0;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        deltaTime = MathF.Min(unscaledDt, maximumDeltaTime) * scale;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        frameCount = 0;
        scale = 1f;
        targetFrameRate = -1;
        vSyncCount = 1;
    }
}
