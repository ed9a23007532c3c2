using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Bobs and rocks its object as if floating, from a random phase so neighbours move out of step.</summary>
public sealed class WaterFloat : Behaviour
{
    public Vector3 MovingDistances = new(0.002f, 0.001f, 0);
    public float speed = 1;
    public Vector3 WaveRotations;
    public float WaveRotationsSpeed = 0.3f;
    public Vector3 startPos;
    public Vector3 startRot;
    public float r;

    protected override void Awake()
    {
        startPos = transform.position;
        startRot = MathX.ToEuler(transform.rotation);
        r = Rng.Range(0f, MathF.PI * 2f);
    }

    protected override void Update()
    {
        float t = Time.time;
        transform.position = startPos + MovingDistances * MathF.Sin(speed * t + r);
        transform.rotation = MathX.Euler(startRot + WaveRotations * MathF.Sin(t * WaveRotationsSpeed + r));
    }
}
