using System.Numerics;
using Raylib_cs;
using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The primitive shapes, generated once on the GPU. Each fits a 1×1×1 box centred on the origin, so a
/// <see cref="MeshRenderer.size"/> is the shape's size in local units.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    public readonly struct Part(Mesh mesh, Matrix4x4 meshToUnit)
    {
        public readonly Mesh mesh = mesh;
        /// <summary>Moves the generated mesh into the unit box (raylib builds cylinders and cones from their base).</summary>
        public readonly Matrix4x4 meshToUnit = meshToUnit;
    }

    public readonly Part cube, sphere, cylinder, plane, cone;

    public PrimitiveMeshes()
    {
        var baseToCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        cube = new Part(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        sphere = new Part(Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        cylinder = new Part(Raylib.GenMeshCylinder(0.5f, 1, 24), baseToCentre);
        plane = new Part(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        cone = new Part(Raylib.GenMeshCone(0.5f, 1, 24), baseToCentre);
    }

    public ref readonly Part For(PrimitiveShape shape)
    {
        switch (shape)
        {
            case PrimitiveShape.Sphere: return ref sphere;
            case PrimitiveShape.Cylinder: return ref cylinder;
            case PrimitiveShape.Plane: return ref plane;
            case PrimitiveShape.Cone: return ref cone;
            default: return ref cube;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube.mesh);
        Raylib.UnloadMesh(sphere.mesh);
        Raylib.UnloadMesh(cylinder.mesh);
        Raylib.UnloadMesh(plane.mesh);
        Raylib.UnloadMesh(cone.mesh);
    }
}
