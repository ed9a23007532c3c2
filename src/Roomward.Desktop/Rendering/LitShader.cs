using System.Numerics;
using Raylib_cs;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Our one lighting model for the 3D view: ambient plus one directional light, faded into the sky colour
/// with distance. Drawn instanced: each instance brings its model matrix, its colour and its ring shape
/// (see <see cref="MeshBatcher"/>), so every body of one mesh is one draw call whatever its look.
/// Vertex position and normal use raylib's attribute slots, so raylib's meshes feed them.
/// <para>Two programs from one source: plain bodies, and rings, which cut their shape per pixel. A software
/// rasteriser runs both sides of a branch, so the ring cut stays out of the program that draws the bodies.</para>
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Attribute slots of the instance data (the model matrix takes four).</summary>
    public const int ModelLocation = 10, ColorLocation = 14, RingLocation = 15;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceRing;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragLocal;
        flat out vec4 fragColor;
        flat out vec4 fragRing;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // Models are translate-rotate-scale: the inverse transpose is the model divided by the squared scales.
            mat3 m = mat3(instanceModel);
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-12), 1.0 / max(dot(m[1], m[1]), 1e-12), 1.0 / max(dot(m[2], m[2]), 1e-12));
            fragNormal = m * (vertexNormal * inv);
            fragPosition = world.xyz;
            fragLocal = vertexPosition.xz;
            fragColor = instanceColor;
            fragRing = instanceRing;
            gl_Position = viewProjection * world;
        }
        """;

    const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragLocal;
        flat in vec4 fragColor;
        flat in vec4 fragRing;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        const float TAU = 6.28318530718;
        void main()
        {
            float alpha = fragColor.a;
        #if RINGS
            if (fragRing.w > 0.5)
            {
                // A ring on the unit plane: x = inner edge, y = outer edge (shares of the radius), z = share of the circle.
                vec2 p = fragLocal * 2.0;
                float r = length(p);
                float aa = max(fwidth(r), 1e-4);
                float cover = clamp((fragRing.y - r) / aa + 0.5, 0.0, 1.0) * clamp((r - fragRing.x) / aa + 0.5, 0.0, 1.0);
                if (fragRing.z < 0.9999)
                {
                    // Clockwise seen from above, from local back; this space has Z flipped against the engine's.
                    float turn = atan(-p.x, p.y);
                    if (turn < 0.0) turn += TAU;
                    float aaTurn = aa / max(r, 1e-3);
                    cover *= clamp((fragRing.z * TAU - turn) / aaTurn + 0.5, 0.0, 1.0) * clamp(turn / aaTurn + 0.5, 0.0, 1.0);
                }
                alpha *= cover;
                if (alpha < 0.004) discard;
            }
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), alpha);
        }
        """;

    /// <summary>One compiled program and where its uniforms are.</summary>
    sealed class Program
    {
        public readonly Shader shader;
        readonly int viewProjectionLoc, lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc, fogColorLoc, fogRangeLoc;

        public Program(bool rings)
        {
            shader = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n#define RINGS " + (rings ? "1" : "0") + "\n" + FragmentSource);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile");
            viewProjectionLoc = Raylib.GetShaderLocation(shader, "viewProjection");
            lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
            ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
            viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
            fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
            fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        }

        public unsafe void Set(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
        {
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
            Vec3(lightDirectionLoc, Vector3.Normalize(lightDirection));
            Vec3(lightColorLoc, lightColor);
            Vec3(ambientLoc, ambient);
            Vec3(viewPositionLoc, viewPosition);
            Vec3(fogColorLoc, fogColor);
            Rlgl.SetUniform(fogRangeLoc, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    readonly Program bodies = new(rings: false), rings = new(rings: true);
    bool ringsBound;

    /// <summary>Sets the frame's values in both programs, all in raylib's space (see <see cref="SceneRenderer"/>), and binds
    /// the bodies' program. <paramref name="viewProjection"/> is in row-vector form.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        rings.Set(viewProjection, lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        bodies.Set(viewProjection, lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        ringsBound = false;
    }

    /// <summary>Binds the program for rings or for plain bodies (between Begin and End).</summary>
    public void UseRings(bool value)
    {
        if (value == ringsBound) return;
        ringsBound = value;
        Rlgl.EnableShader((value ? rings : bodies).shader.Id);
    }

    static unsafe void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        Raylib.UnloadShader(bodies.shader);
        Raylib.UnloadShader(rings.shader);
    }
}
