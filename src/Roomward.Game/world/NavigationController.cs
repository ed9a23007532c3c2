using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The navigation surface of a world, built from the floors of its open rooms. A rebuild starts a frame
/// after it is asked for, so floors shown in the same frame are part of it; everything that must not act
/// on a stale surface polls <see cref="asyncOperation"/>, which always refers to the latest rebuild.
/// </summary>
public sealed class NavigationController : Behaviour
{
    /// <summary>The last rebuild started; null until the first one starts.</summary>
    public AsyncOperation? asyncOperation { get; private set; }

    /// <summary>Asks for a rebuild. Requests are not merged: each starts its own update.</summary>
    public void UpdateSurface() => StartRoutine("UpdateSurfaceRoutine", UpdateSurfaceRoutine());

    IEnumerator UpdateSurfaceRoutine()
    {
        yield return null;
        asyncOperation = NavMesh.UpdateAsync();
    }
}

/// <summary>Turns the box or capsule collider on its object into a carving navigation obstacle when created.</summary>
public sealed class NavMeshObstacleGenerateByCollider : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<NavMeshObstacle>() != null) return;
        if (GetComponent<BoxCollider>() is { } box)
        {
            gameObject.AddComponent<NavMeshObstacle>(o =>
            {
                o.shape = NavMeshObstacleShape.Box;
                o.size = box.size;
                o.center = box.center;
                o.carving = true;
            });
        }
        else if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            gameObject.AddComponent<NavMeshObstacle>(o =>
            {
                o.shape = NavMeshObstacleShape.Capsule;
                o.radius = capsule.radius;
                o.center = capsule.center;
                o.carving = true;
            });
        }
        // Neither: no obstacle is added (adding one and removing it again comes to the same).
    }
}
