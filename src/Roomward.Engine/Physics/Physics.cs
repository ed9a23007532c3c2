namespace Roomward.Engine;

/// <summary>A collision shape on its object's layer. Shapes and queries live with <see cref="Physics"/>.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
}

/// <summary>The other side of a collision.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}

/// <summary>The physics world, stepped by hand once per frame.</summary>
public static class Physics
{
    static readonly List<Collider> colliders = new();

    /// <summary>When off, nothing steps the world but <see cref="Simulate"/>.</summary>
    public static bool autoSimulation = true;

    public static int stepCount { get; private set; }
    public static float lastStep { get; private set; }

    internal static void Register(Collider c) => colliders.Add(c);
    internal static void Unregister(Collider c) => colliders.Remove(c);

    public static IReadOnlyList<Collider> All => colliders;

    public static void Simulate(float step)
    {
        stepCount++;
        lastStep = step;
    }

    internal static void Reset()
    {
        colliders.Clear();
        autoSimulation = true;
        stepCount = 0;
        lastStep = 0;
    }
}
