using System.Numerics;

namespace Roomward.Engine;

/// <summary>The view the 3D scene is drawn from; the first enabled one is the main camera.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 300f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.9f);
    public bool orthographic;
    public float orthographicSize = 10f;
    /// <summary>A body the picture keeps in sight: what stands between the camera and it is drawn see-through.</summary>
    public Transform? seeThroughTarget;
    /// <summary>How tall that body stands above its position.</summary>
    public float seeThroughHeight = 1.8f;

    static readonly List<Camera> all = new();
    public static Camera? main
    {
        get
        {
            foreach (var c in all) if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Aspect of the view (width / height); the desktop program sets it from the window.</summary>
    public static float aspect = 9f / 16f;

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

    // Left-handed like the rest of the engine (X right, Y up, looking down +Z), so a point to the
    // camera's right lands on the right of the screen, where the renderer draws it.
    public Matrix4x4 viewMatrix => Matrix4x4.CreateLookAtLeftHanded(transform.position, transform.position + transform.forward, transform.up);

    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(orthographicSize * 2 * aspect, orthographicSize * 2, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathX.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>
    /// A world point in screen space of the reference resolution (x right, y down, in pixels of
    /// <see cref="Input.screenSize"/>), with z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, viewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        float depth = view.Z; // the left-handed view looks down +Z
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        // Behind the camera the projection flips; mirror it back so indicators point the right way.
        float nx = clip.X / w, ny = clip.Y / w;
        if (depth < 0) { nx = -nx; ny = -ny; }
        var size = Input.screenSize;
        return new Vector3((nx * 0.5f + 0.5f) * size.X, (1 - (ny * 0.5f + 0.5f)) * size.Y, depth);
    }

    public Vector3 forward => transform.forward;
    public Vector3 right => transform.right;
    public Vector3 up => transform.up;

    /// <summary>
    /// The world point seen at a viewport point: x and y 0..1 across the view (0, 0 at the bottom left,
    /// the same screen sides as <see cref="WorldToScreenPoint"/>), z the distance in front of the camera.
    /// </summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2 - 1, ny = viewport.Y * 2 - 1, depth = viewport.Z;
        float halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f) * depth;
        float halfW = halfH * aspect;
        // The left-handed view looks down +Z.
        var view = new Vector3(nx * halfW, ny * halfH, depth);
        Matrix4x4.Invert(viewMatrix, out var toWorld);
        return Vector3.Transform(view, toWorld);
    }

    internal static void ResetAll() => all.Clear();
}
