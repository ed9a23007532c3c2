using System.Numerics;
using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>A mesh on the GPU, in raylib's space, with the instances to draw of it this frame.</summary>
public sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    /// <summary>Moves the generated mesh into the unit box (raylib builds cylinders and cones from their base).</summary>
    public readonly Matrix4x4 meshToUnit;
    /// <summary>The box around the mesh's vertices, in the mesh's own space (before <see cref="meshToUnit"/>).</summary>
    public readonly Vector3 boundsCentre, boundsHalfSize;
    public readonly bool indexed;
    /// <summary>The solid instances gathered this frame.</summary>
    internal readonly List<MeshInstance> opaque = new(64);

    /// <summary>Takes a mesh whose vertices are still in memory (raylib keeps them after the upload).</summary>
    public unsafe GpuMesh(Raylib_cs.Mesh mesh, Matrix4x4 meshToUnit)
    {
        this.mesh = mesh;
        this.meshToUnit = meshToUnit;
        indexed = mesh.Indices != null;
        if (mesh.Vertices == null || mesh.VertexCount == 0) return;
        var v = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        Vector3 min = v[0], max = v[0];
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        boundsCentre = (min + max) * 0.5f;
        boundsHalfSize = (max - min) * 0.5f;
    }
}

/// <summary>
/// The primitive shapes, generated once on the GPU. Each fits a 1×1×1 box centred on the origin, so a
/// <see cref="MeshRenderer.size"/> is the shape's size in local units. The round ones are raylib's,
/// indexed over shared vertices.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    public readonly GpuMesh cube, sphere, cylinder, plane, cone;
    public readonly GpuMesh[] all;

    public PrimitiveMeshes()
    {
        var baseToCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        cube = new GpuMesh(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        sphere = new GpuMesh(Welded(Raylib.GenMeshSphere(0.5f, 16, 24)), Matrix4x4.Identity);
        cylinder = new GpuMesh(Welded(Raylib.GenMeshCylinder(0.5f, 1, 24), mergeRows: true), baseToCentre);
        plane = new GpuMesh(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        cone = new GpuMesh(Welded(Raylib.GenMeshCone(0.5f, 1, 24)), baseToCentre);
        all = [cube, sphere, cylinder, plane, cone];
    }

    /// <summary>
    /// raylib's loose triangles of a round shape over shared vertices (see <see cref="MeshGeometry.Weld"/>);
    /// a cylinder's side also loses the rows that change nothing (<see cref="MeshGeometry.MergeStraightRows"/>).
    /// </summary>
    static Raylib_cs.Mesh Welded(Raylib_cs.Mesh generated, bool mergeRows = false)
    {
        var geometry = MeshGeometry.From(generated).Weld();
        if (mergeRows) geometry = geometry.MergeStraightRows();
        var welded = geometry.Upload();
        Raylib.UnloadMesh(generated);
        return welded;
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
