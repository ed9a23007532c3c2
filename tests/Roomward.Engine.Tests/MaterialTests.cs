/*
 * Materials, renderers and meshes are tested as plain data, without ticking a frame. Materials
 * hold named values and a version number that moves only when a value really changes. A renderer
 * shares its material until its own is asked for, and from then on works with a private copy.
 * Meshes check their indices and normals on construction and can derive normals from the winding
 * of their faces.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void A_copied_material_keeps_its_values_and_changes_alone()
    {
        var source = new Material("Ring");
        source.SetFloat("_Width", 0.2f);
        source.SetColor("_Color", Color.red);
        var copy = new Material(source);
        copy.SetFloat("_Width", 0.5f);
        copy.SetFloat("_Fill", 0.25f);
        copy.color = Color.blue;

        Assert.Equal("Ring", copy.name);
        Assert.Equal(0.2f, source.GetFloat("_Width"));
        Assert.False(source.HasFloat("_Fill"));
        // The color property and the "_Color" entry are the same value, here set by name and read
        // by property, and the other way round on the copy.
        Assert.Equal(Color.red, source.color);
        Assert.Equal(0.5f, copy.GetFloat("_Width"));
        Assert.Equal(0.25f, copy.GetFloat("_Fill"));
        Assert.Equal(Color.blue, copy.GetColor("_Color"));
    }

    [Fact]
    public void Missing_properties_read_as_defaults_and_only_real_changes_count()
    {
        var m = new Material();
        Assert.Equal(0f, m.GetFloat("_FillAmount"));
        Assert.False(m.TryGetFloat("_FillAmount", out _));
        // An unset colour reads as clear by name, but the color property falls back to white.
        Assert.Equal(Color.clear, m.GetColor("_Tint"));
        Assert.Equal(Color.white, m.color);

        m.SetFloat("_FillAmount", 0.5f);
        int v = m.version;
        m.SetFloat("_FillAmount", 0.5f);
        // Names are matched by content, so a separate string instance must find the existing entry
        // and leave the version alone.
        m.SetFloat(new string("_FillAmount".ToCharArray()), 0.5f); // another string of the same name
        Assert.Equal(v, m.version);
        m.SetFloat("_FillAmount", 0.75f);
        Assert.Equal(v + 1, m.version);
        Assert.True(m.HasProperty("_FillAmount"));
        Assert.Throws<ArgumentException>(() => m.SetFloat("", 1f));
    }

    [Fact]
    public void A_renderer_gets_its_own_copy_of_a_shared_material_when_it_first_asks_for_it()
    {
        var shared = new Material("Bar");
        shared.SetFloat("_FillAmount", 1f);
        var a = new GameObject("a").AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);
        var b = new GameObject("b").AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);

        // Reading material has a side effect: it makes the copy and installs it, so sharedMaterial
        // returns that copy from then on. The other renderer keeps the shared one.
        var own = a.material;
        own.SetFloat("_FillAmount", 0.3f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(1f, shared.GetFloat("_FillAmount"));
        Assert.Same(shared, b.sharedMaterial);

        // Assigning a shared material again makes the next read copy it afresh.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
        Assert.Equal(1f, a.material.GetFloat("_FillAmount"));

        var bare = new GameObject("c").AddComponent<MeshRenderer>();
        Assert.Null(bare.sharedMaterial);
        // With nothing assigned, the first read creates a material. Arguments are evaluated left
        // to right, so sharedMaterial is read after it exists.
        Assert.Same(bare.material, bare.sharedMaterial);
    }

    [Fact]
    public void Mesh_data_must_make_whole_triangles_of_its_own_vertices()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Refused in turn: two indices, which make no whole triangle; index 3, when the last
        // vertex is 2; and one normal for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, [0, 1, 2], [Vector3.UnitY]));
        var ok = new Mesh("m", three, [0, 1, 2]);
        int v = ok.version;
        ok.MarkChanged();
        Assert.Equal(v + 1, ok.version);
    }

    [Fact]
    public void Normals_point_out_of_clockwise_faces_and_average_where_faces_meet()
    {
        // Two faces of a roof sharing its ridge: one leaning towards -Z, one towards +Z.
        Vector3[] v = [new(0, 0, -1), new(0, 1, 0), new(1, 1, 0), new(0, 0, 1)];
        // Seen from outside each face winds clockwise.
        int[] idx = [0, 1, 2, 1, 3, 2];
        var mesh = new Mesh("ridge", v, idx);
        // The first face has edges (0,1,1) and (1,1,1), whose cross product (0,1,-1) normalizes to
        // (0,k,-k). The second gives (0,1,1). On the shared ridge the two add up to (0,2,0), which
        // is straight up.
        mesh.RecalculateNormals();
        var n = mesh.normals!;
        float k = MathF.Sqrt(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0, k, -k), n[0]) < 1e-4f, $"front foot {n[0]}");
        Assert.True(Vector3.Distance(new Vector3(0, k, k), n[3]) < 1e-4f, $"back foot {n[3]}");
        Assert.True(Vector3.Distance(Vector3.UnitY, n[1]) < 1e-4f, $"ridge {n[1]}");
    }
}
