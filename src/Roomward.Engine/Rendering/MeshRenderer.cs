using System.Numerics;

namespace Roomward.Engine;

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
