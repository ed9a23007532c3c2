namespace Roomward.Engine;

/// <summary>
/// What one render quality changes: the share of world particles that are emitted, the frame-rate cap
/// and the distance fog. The game picks one; the program and the particle systems read it.
/// </summary>
public sealed class RenderPipelineAsset
{
    public string name = "";
    /// <summary>0..1: the share of a world particle system's rate and bursts that is emitted (interface particles always emit all).</summary>
    public float particleDensity = 1f;
    /// <summary>Frames per second at most, 0 for no cap beyond the game's own target.</summary>
    public int frameRateCap;
    /// <summary>Far bodies fade into the sky colour.</summary>
    public bool fog = true;
}

/// <summary>The render quality in use: the pipeline asset of the graphics settings and of the current quality level.</summary>
public static class QualitySettings
{
    public static RenderPipelineAsset? renderPipeline;

    public static float particleDensity => Math.Clamp(renderPipeline?.particleDensity ?? 1f, 0f, 1f);
    public static int frameRateCap => Math.Max(0, renderPipeline?.frameRateCap ?? 0);
    public static bool fog => renderPipeline?.fog ?? true;

    internal static void ResetAll() => renderPipeline = null;
}
