using System.Numerics;
using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>A mesh on the GPU, in raylib's space, with the instances to draw of it this frame.</summary>
public sealed class GpuMesh(Raylib_cs.Mesh mesh, Matrix4x4 meshToUnit)
{
    public Raylib_cs.Mesh mesh = mesh;
    /// <summary>Moves the generated mesh into the unit box (raylib builds cylinders and cones from their base).</summary>
    public readonly Matrix4x4 meshToUnit = meshToUnit;
    public unsafe bool indexed => mesh.Indices != null;
    /// <summary>The solid instances gathered this frame.</summary>
    internal readonly List<MeshInstance> opaque = new(64);
}

/// <summary>
/// The primitive shapes, generated once on the GPU. Each fits a 1×1×1 box centred on the origin, so a
/// <see cref="MeshRenderer.size"/> is the shape's size in local units.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    public readonly GpuMesh cube, sphere, cylinder, plane, cone;
    public readonly GpuMesh[] all;

    public PrimitiveMeshes()
    {
        var baseToCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        cube = new GpuMesh(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        sphere = new GpuMesh(Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        cylinder = new GpuMesh(Raylib.GenMeshCylinder(0.5f, 1, 24), baseToCentre);
        plane = new GpuMesh(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        cone = new GpuMesh(Raylib.GenMeshCone(0.5f, 1, 24), baseToCentre);
        all = [cube, sphere, cylinder, plane, cone];
    }

    public GpuMesh For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => sphere,
        PrimitiveShape.Cylinder => cylinder,
        PrimitiveShape.Plane => plane,
        PrimitiveShape.Cone => cone,
        _ => cube,
    };

    public void Dispose()
    {
        foreach (var m in all) Raylib.UnloadMesh(m.mesh);
    }
}
