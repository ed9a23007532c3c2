using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

// The scenery of content/worlds/: bodies of a part kind that move and light up by themselves. Each
// motion or effect a body lists becomes the scenery script of that name on it, tuned by the fields
// given (the rest keep the script's defaults).

/// <summary>A scenery body: a part kind at a place, with its motions and effects.</summary>
public sealed class SceneryFile
{
    /// <summary>The wiring name, for the scripts' switches and events.</summary>
    public string? id { get; set; }
    public string? room { get; set; }
    public string? kind { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public float rotationY { get; set; }
    /// <summary>Drawn over the kind's colour.</summary>
    public Color? color { get; set; }
    /// <summary>A world sprite instead of the kind's shape (an icon shown in the world).</summary>
    public string? sprite { get; set; }
    public BobFile? bob { get; set; }
    public SwingFile? swing { get; set; }
    public PulseFile? pulse { get; set; }
    public SpinFile? spin { get; set; }
    public SpinUpFile? spinUp { get; set; }
    public FloatFile? floats { get; set; }
    public WheelFile? wheel { get; set; }
    public bool faceCamera { get; set; }
    public bool keepUpright { get; set; }
    public ColorPulseFile? colorPulse { get; set; }
    public TwoColorsFile? twoColors { get; set; }
    public ColorChangeFile? colorChange { get; set; }
    public List<MaterialPropertyFloatData>? propertyChange { get; set; }
    public ByDistanceFile? byDistance { get; set; }
    public ParticlesFile? particles { get; set; }
    public TrailFile? trail { get; set; }
    public string? animTrigger { get; set; }
    public TriggerZoneFile? triggerZone { get; set; }
    public bool outline { get; set; }
    public TransformActionFile? transformAction { get; set; }
    /// <summary>A rock that breaks (scenery id + ".BrakeRock"), its dust shared with the world's other rocks.</summary>
    public bool breakable { get; set; }
    [JsonIgnore] public Vector3 position, extent;
}

/// <summary>Bobs about its place (sine movement).</summary>
public sealed class BobFile
{
    public Vector3 amplitude { get; set; } = new(0, 0.2f, 0);
    public float speed { get; set; } = 2;
    public bool unscaledTime { get; set; }
}

/// <summary>Swings to both sides of its place along an offset, once switched on (sine mover).</summary>
public sealed class SwingFile
{
    public Vector3 offset { get; set; } = new(0, 0.3f, 0);
    public float speed { get; set; } = 2;
    public bool startActive { get; set; } = true;
}

/// <summary>Pulses its scale toward a factor of its size (sine scaler).</summary>
public sealed class PulseFile
{
    public float scale { get; set; } = 1.15f;
    public float speed { get; set; } = 3;
    public bool startActive { get; set; } = true;
}

/// <summary>Spins at a steady rate in degrees per second (rotator).</summary>
public sealed class SpinFile
{
    public Vector3 dir { get; set; } = new(0, 90, 0);
    public bool world { get; set; }
}

/// <summary>Spins up to a speed (custom rotator).</summary>
public sealed class SpinUpFile
{
    public Vector3 dir { get; set; } = new(0, 1, 0);
    public float speed { get; set; } = 90;
    public float speedIncrPerSec { get; set; } = 45;
    public bool activeOnStart { get; set; } = true;
}

/// <summary>Floats as on water.</summary>
public sealed class FloatFile
{
    public Vector3 distances { get; set; } = new(0.05f, 0.08f, 0);
    public float speed { get; set; } = 1;
    public Vector3 rotations { get; set; } = new(4, 0, 3);
    public float rotationsSpeed { get; set; } = 0.8f;
}

/// <summary>Turns by degrees per unit it moves along an axis (a wheel).</summary>
public sealed class WheelFile
{
    public RotateByAxisMovement.Axis axis { get; set; } = RotateByAxisMovement.Axis.Z;
    public Vector3 rotationValue { get; set; } = new(90, 0, 0);
}

/// <summary>Pulses its sprite's colour or alpha.</summary>
public sealed class ColorPulseFile
{
    public Color start { get; set; } = Color.white;
    public Color end { get; set; } = Color.clear;
    public bool onlyAlpha { get; set; }
    public MinMaxSlider alpha { get; set; } = new() { minVal = 0.3f, maxVal = 1 };
    public float speed { get; set; } = 2;
}

/// <summary>Heads for one of two colours as each is activated, or a third once both are.</summary>
public sealed class TwoColorsFile
{
    public Color color1 { get; set; } = Color.white;
    public Color color2 { get; set; } = Color.white;
    public Color result { get; set; } = Color.white;
    public float speed { get; set; } = 1;
}

/// <summary>A colour change over time when begun.</summary>
public sealed class ColorChangeFile
{
    public Color? start { get; set; }
    public Color end { get; set; } = Color.white;
    public float time { get; set; } = 1;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve curve { get; set; } = AnimationCurve.Linear(0, 0, 1, 1);
}

/// <summary>A material value by the player's distance: a ramp inside the band, its ends outside.</summary>
public sealed class ByDistanceFile
{
    public string property { get; set; } = "_Fill";
    public MinMaxSlider distance { get; set; } = new() { minVal = 4, maxVal = 8 };
    public MinMaxSlider value { get; set; } = new() { minVal = 0, maxVal = 1 };
}

/// <summary>Puffs of particles: again and again after a random delay, or once at start.</summary>
public sealed class ParticlesFile
{
    public MinMaxSlider? delay { get; set; }
    public bool once { get; set; }
    public Color color { get; set; } = Color.white;
    public int burst { get; set; } = 12;
    public float speed { get; set; } = 1.5f;
    public float size { get; set; } = 0.25f;
    public float lifetime { get; set; } = 1.2f;
}

/// <summary>A trail behind a moving body.</summary>
public sealed class TrailFile
{
    public float time { get; set; } = 0.6f;
    public float width { get; set; } = 0.3f;
    public Color color { get; set; } = Color.white;
}

/// <summary>A relay zone: bodies of the listed tags entering or leaving it raise its events.</summary>
public sealed class TriggerZoneFile
{
    public float[]? size { get; set; }
    public List<string>? tags { get; set; }
}

/// <summary>A timed move, turn and scale by fixed amounts (timed transform action).</summary>
public sealed class TransformActionFile
{
    public Vector3? position { get; set; }
    public float positionTime { get; set; } = 0.5f;
    public bool useCurrentPos { get; set; }
    public Vector3? rotation { get; set; }
    public float rotationTime { get; set; } = 0.5f;
    public Vector3? scale { get; set; }
    public float scaleTime { get; set; } = 0.5f;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve curve { get; set; } = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public bool beginOnEnable { get; set; }
    public bool unscaleTime { get; set; }
}
