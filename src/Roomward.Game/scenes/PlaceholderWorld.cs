/*
 * Gives the template registry a builder that fills the root it is handed with a small test world.
 * Register has to run before the template is asked for by name. Build then adds the world
 * component, a floor, four boxes and, last, the navigation controller.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A stand-in story world made in code (a walkable floor and a few boxes) until the worlds come from content.</summary>
public static class PlaceholderWorld
{
    public const string TemplateName = "World_Placeholder";

    public static void Register() => Templates.Register(TemplateName, Build);

    static void Build(GameObject root)
    {
        root.AddComponent<World>(w => w.worldNumber = 1);

        var floor = new GameObject("Floor", root.transform);
        floor.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Plane;
            m.size = new Vector3(24, 1, 24);
            m.color = new Color(0.42f, 0.6f, 0.38f);
        });
        // The walkable area repeats the plane's 24 by 24, so a change to one size needs the same
        // change to the other.
        floor.AddComponent<NavMeshFloor>(f => f.size = new Vector2(24, 24));

        // A box's y is half its height, which rests it on the floor: Crate_1 is 1.5 high and sits
        // at 0.75.
        Box(root, "Crate_1", new Vector3(-5, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.7f, 0.5f, 0.3f));
        Box(root, "Crate_2", new Vector3(4, 0.5f, -2), new Vector3(1, 1, 1), new Color(0.7f, 0.5f, 0.3f));
        Box(root, "Wall_North", new Vector3(0, 1, 12), new Vector3(24, 2, 0.5f), new Color(0.55f, 0.55f, 0.6f));
        Box(root, "Pillar", new Vector3(2, 1.5f, 6), new Vector3(1, 3, 1), new Color(0.8f, 0.3f, 0.3f));

        new GameObject("Navigation", root.transform).AddComponent<NavigationController>();
    }

    static void Box(GameObject root, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name, root.transform);
        box.transform.localPosition = position;
        box.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.size = size; m.color = color; });
    }
}
