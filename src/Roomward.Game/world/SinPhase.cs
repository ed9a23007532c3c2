namespace Roomward.Game;

/// <summary>
/// The phase the sine scenery scripts share, kept in [0, 2π]: running, it advances and wraps; stopped, it
/// runs on to 2π and rests there, so a stopped oscillator finishes its cycle and comes to rest at sine 0.
/// </summary>
public struct SinPhase
{
    const float TwoPi = MathF.PI * 2f;

    public float time;

    public float Step(bool active, float speed, float frameTime, float gameFrameTime)
    {
        if (active) time = (time + frameTime * speed) % TwoPi;
        else time = MathF.Min(TwoPi, time + speed * gameFrameTime);
        return MathF.Sin(time);
    }

    public void Rest() => time = TwoPi;
}
