using System.Numerics;
using Roomward.Desktop.Rendering;
using Roomward.Engine;

namespace Roomward.Desktop.Tests;

/// <summary>Leaving out unseen bodies must never leave out one that reaches the picture.</summary>
[Collection("engine")]
public sealed class FrustumTests : IDisposable
{
    readonly Camera cam;
    readonly Matrix4x4 viewProjection;
    readonly Frustum frustum;

    public FrustumTests()
    {
        EngineHost.ResetAll();
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
        // The game's view: up and behind, looking down at the ground ahead (engine space).
        cam = new GameObject("Main Camera").AddComponent<Camera>(c => { c.fieldOfView = 50; c.nearClipPlane = 0.3f; c.farClipPlane = 100; });
        cam.transform.position = new Vector3(2, 12, -8);
        cam.transform.rotation = MathX.Euler(55, 10, 0);
        viewProjection = SceneRenderer.View(cam) * SceneRenderer.Projection(cam);
        frustum = new Frustum(viewProjection);
    }

    public void Dispose() => EngineHost.ResetAll();

    /// <summary>A unit cube's model at an engine-space point, in raylib space as the renderer builds it.</summary>
    static Matrix4x4 At(Vector3 engine, Vector3 scale, Quaternion rotation)
        => SceneRenderer.ConjugateZ(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(engine));

    bool Seen(Vector3 engine, Vector3 scale, Quaternion rotation) => frustum.Intersects(At(engine, scale, rotation), Vector3.Zero, new Vector3(0.5f));

    public static TheoryData<string, Vector3, Vector3, float, bool> Boxes => new()
    {
        { "ahead of the camera", CentreOfView(20), Vector3.One, 0, true },
        { "behind the camera", new Vector3(2, 12, -20), Vector3.One, 0, false },
        { "far to the left", CentreOfView(20) + new Vector3(-60, 0, 0), Vector3.One, 0, false },
        { "far to the right", CentreOfView(20) + new Vector3(60, 0, 0), Vector3.One, 0, false },
        { "beyond the far plane", CentreOfView(130), Vector3.One, 0, false },
        { "between the camera and the near plane", CentreOfView(0.1f), new Vector3(0.05f), 0, false },
        // Its centre is well off to the side, but a long turned bar reaches back into view.
        { "a long bar reaching in from the side", CentreOfView(20) + new Vector3(-14, 0, 0), new Vector3(30, 0.2f, 0.2f), 30, true },
        { "the same bar turned away", CentreOfView(20) + new Vector3(-28, 0, 0), new Vector3(30, 0.2f, 0.2f), 90, false },
    };

    /// <summary>A point on the camera's line of sight.</summary>
    static Vector3 CentreOfView(float distance)
        => new Vector3(2, 12, -8) + Vector3.Transform(Vector3.UnitZ, MathX.Euler(55, 10, 0)) * distance;

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_are_left_out_only_when_wholly_outside_the_view(string what, Vector3 at, Vector3 scale, float yaw, bool seen)
        => Assert.True(Seen(at, scale, MathX.Euler(0, yaw, 0)) == seen, $"{what}: expected {(seen ? "seen" : "left out")}");

    [Fact]
    public void A_box_with_a_corner_in_the_clip_volume_is_never_left_out()
    {
        // Random turned, stretched boxes around the view: whenever one corner lands inside the clip volume
        // the box must be kept; and enough are left out for the test to mean something.
        var random = new Random(7);
        int kept = 0, leftOut = 0;
        for (int i = 0; i < 5000; i++)
        {
            var at = CentreOfView(random.NextSingle() * 60) + new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 40 - 20, random.NextSingle() * 60 - 30);
            var scale = new Vector3(0.1f + random.NextSingle() * 8, 0.1f + random.NextSingle() * 8, 0.1f + random.NextSingle() * 8);
            var turn = MathX.Euler(random.NextSingle() * 360, random.NextSingle() * 360, random.NextSingle() * 360);
            var model = At(at, scale, turn);
            bool cornerInside = false;
            for (int c = 0; c < 8 && !cornerInside; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, model), 1), viewProjection);
                cornerInside = clip.W > 0 && MathF.Abs(clip.X) < clip.W && MathF.Abs(clip.Y) < clip.W && MathF.Abs(clip.Z) < clip.W;
            }
            bool seen = frustum.Intersects(model, Vector3.Zero, new Vector3(0.5f));
            if (cornerInside) Assert.True(seen, $"box {i} has a corner in view but was left out");
            if (seen) kept++; else leftOut++;
        }
        Assert.True(leftOut > 1000 && kept > 1000, $"kept {kept}, left out {leftOut}");
    }
}

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;
