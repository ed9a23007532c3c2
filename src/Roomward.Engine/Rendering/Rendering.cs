using System.Numerics;

namespace Roomward.Engine;

/// <summary>An RGBA colour with 0..1 channels.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>
/// A look that renderers share: a name and named float and colour properties. The renderer honours
/// "_Color" (multiplies the renderer's colour), "_Fill" / "_FillAmount" (a fill level 0..1 along the
/// shape's long axis, from its base) and, as a flat ring in the shape's local XZ plane, "_Radius" and
/// "_Width" (see <see cref="MeshRenderer"/>). Setting a property to the value it has changes nothing.
/// </summary>
public sealed class Material
{
    public string name;
    string[] floatNames = Array.Empty<string>();
    float[] floatValues = Array.Empty<float>();
    int floatCount;
    string[] colorNames = Array.Empty<string>();
    Color[] colorValues = Array.Empty<Color>();
    int colorCount;

    /// <summary>Goes up by one at every change of a property.</summary>
    public int version { get; private set; }

    public Material(string name = "Material") { this.name = name; }

    /// <summary>A copy with the same name and properties; changing one leaves the other alone.</summary>
    public Material(Material source)
    {
        name = source.name;
        floatCount = source.floatCount;
        floatNames = source.floatNames[..floatCount];
        floatValues = source.floatValues[..floatCount];
        colorCount = source.colorCount;
        colorNames = source.colorNames[..colorCount];
        colorValues = source.colorValues[..colorCount];
    }

    /// <summary>The main colour ("_Color"); white when it was never set.</summary>
    public Color color
    {
        get => TryGetColor("_Color", out var c) ? c : Color.white;
        set => SetColor("_Color", value);
    }

    public void SetFloat(string property, float value)
    {
        int i = Find(floatNames, floatCount, property);
        if (i >= 0)
        {
            if (floatValues[i] == value) return;
            floatValues[i] = value;
        }
        else
        {
            Append(ref floatNames, ref floatValues, ref floatCount, property, value);
        }
        version++;
    }

    /// <summary>The float, or 0 when the material does not have it.</summary>
    public float GetFloat(string property) => TryGetFloat(property, out var v) ? v : 0f;

    public bool TryGetFloat(string property, out float value)
    {
        int i = Find(floatNames, floatCount, property);
        value = i >= 0 ? floatValues[i] : 0f;
        return i >= 0;
    }

    public bool HasFloat(string property) => Find(floatNames, floatCount, property) >= 0;

    public void SetColor(string property, Color value)
    {
        int i = Find(colorNames, colorCount, property);
        if (i >= 0)
        {
            if (colorValues[i] == value) return;
            colorValues[i] = value;
        }
        else
        {
            Append(ref colorNames, ref colorValues, ref colorCount, property, value);
        }
        version++;
    }

    /// <summary>The colour, or clear when the material does not have it.</summary>
    public Color GetColor(string property) => TryGetColor(property, out var c) ? c : Color.clear;

    public bool TryGetColor(string property, out Color value)
    {
        int i = Find(colorNames, colorCount, property);
        value = i >= 0 ? colorValues[i] : Color.clear;
        return i >= 0;
    }

    public bool HasColor(string property) => Find(colorNames, colorCount, property) >= 0;

    /// <summary>True when the material has a float or a colour of that name.</summary>
    public bool HasProperty(string property) => HasFloat(property) || HasColor(property);

    static int Find(string[] names, int count, string property)
    {
        // Property names are mostly the same literals, so a reference check finds them first.
        for (int i = 0; i < count; i++) if (ReferenceEquals(names[i], property)) return i;
        for (int i = 0; i < count; i++) if (string.Equals(names[i], property, StringComparison.Ordinal)) return i;
        return -1;
    }

    static void Append<T>(ref string[] names, ref T[] values, ref int count, string property, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        if (count == names.Length)
        {
            int n = Math.Max(4, count * 2);
            Array.Resize(ref names, n);
            Array.Resize(ref values, n);
        }
        names[count] = property;
        values[count] = value;
        count++;
    }

    public override string ToString() => name;
}

/// <summary>
/// A mesh made in code: vertices in the object's local space and triangles as index triples that wind
/// clockwise seen from their front (the engine is left-handed). Normals per vertex are optional; without
/// them the renderer averages the faces around each vertex. Call <see cref="MarkChanged"/> after editing
/// the arrays in place so the renderer uploads them again.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] indices = Array.Empty<int>();
    public Vector3[]? normals;

    /// <summary>Goes up by one at every change; the renderer keeps its copy while it stays.</summary>
    public int version { get; private set; }

    public Mesh(string name = "Mesh") { this.name = name; }

    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        this.name = name;
        SetData(vertices, indices, normals);
    }

    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {vertices.Length} vertices", nameof(indices));
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals;
        version++;
    }

    public void MarkChanged() => version++;

    /// <summary>Each vertex's normal: the area-weighted sum of the faces it belongs to, normalised.</summary>
    public void RecalculateNormals()
    {
        var n = normals != null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        ComputeNormals(vertices, indices, n);
        normals = n;
        version++;
    }

    /// <summary>Fills <paramref name="into"/> with the averaged face normals (front faces wind clockwise).</summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Span<Vector3> into)
    {
        into.Clear();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Clockwise in a left-handed space: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            into[a] += face; into[b] += face; into[c] += face;
        }
        for (int i = 0; i < into.Length; i++)
        {
            float len = into[i].Length();
            into[i] = len > 1e-12f ? into[i] / len : Vector3.UnitY;
        }
    }
}

/// <summary>
/// A body drawn at its transform: a primitive shape of <see cref="size"/>, or <see cref="customMesh"/>
/// when set (its vertices scaled by nothing but the transform). The scenery, bodies and loot are made
/// of these. The material's properties change how it is drawn:
/// <list type="bullet">
/// <item>"_Color" multiplies <see cref="color"/>.</item>
/// <item>"_Fill" or "_FillAmount" (0..1) draws only that share of a primitive, from its base along its
/// long axis (the height, or the width for a shape wider than tall), as for a progress pillar or a bar.</item>
/// <item>"_Radius" or "_Width" draws a flat ring in the local XZ plane instead of the shape: the outer
/// radius R is half the size's X (times the transform's scale); the band drawn runs from
/// "_Radius" × R (default 1) inwards by "_Width" world units (default: to the centre, a disc);
/// with "_Fill" it is a sector of that share of the circle, starting at local back (-Z) and turning
/// clockwise seen from above, so a sector turned by 180 − angle ÷ 2 degrees is centred on forward.</item>
/// </list>
/// Renderers with the same shape are drawn together; a colour with alpha below 1 is drawn after the
/// solid ones, without writing depth.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Cube;
    public Color color = Color.white;
    /// <summary>Size in local units before the transform's scale (primitives only).</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Offset from the transform in local units.</summary>
    public Vector3 offset;
    public bool enabled = true;
    /// <summary>A mesh made in code, drawn instead of <see cref="shape"/>.</summary>
    public Mesh? customMesh;

    Material? shared, own;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set => shared = value;
    }

    /// <summary>
    /// This renderer's own material: the first read replaces a shared material by a copy of it (or by a
    /// new one), so that changes affect this renderer only. Setting it assigns the material as the own one.
    /// </summary>
    public Material material
    {
        get
        {
            if (own == null || !ReferenceEquals(shared, own))
            {
                own = shared != null ? new Material(shared) : new Material();
                shared = own;
            }
            return own;
        }
        set
        {
            own = value;
            shared = value;
        }
    }
}

/// <summary>
/// A line of text in the 3D world (damage numbers, amounts over piles): drawn at its position over the 3D
/// view and under the interface, facing the camera, <see cref="size"/> world units high (so it shrinks
/// with distance). Plain text; '\n' starts a new line.
/// </summary>
public sealed class WorldText : Component
{
    public string text = "";
    /// <summary>The font size in world units.</summary>
    public float size = 0.5f;
    public Color color = Color.white;
    public bool bold;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Offset from the transform in world units.</summary>
    public Vector3 offset;
    public bool enabled = true;
}

/// <summary>A sprite in the 3D world (icons over piles and areas), drawn like <see cref="WorldText"/>: facing the camera, <see cref="size"/> world units high.</summary>
public sealed class WorldSprite : Component
{
    public string? sprite;
    public float size = 1f;
    public Color color = Color.white;
    /// <summary>Offset from the transform in world units.</summary>
    public Vector3 offset;
    public bool enabled = true;
}

/// <summary>The view the 3D scene is drawn from; the first enabled one is the main camera.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 300f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.9f);
    public bool orthographic;
    public float orthographicSize = 10f;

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
