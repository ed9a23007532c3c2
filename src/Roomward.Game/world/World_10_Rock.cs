using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One breakable rock: registers with its owner and never sleeps, so a blow moves it at once.</summary>
public sealed class World_10_Rock : Behaviour
{
    public World_10_Rocks? world_10_Rocks;

    protected override void Start()
    {
        world_10_Rocks ??= GetComponentInParent<World_10_Rocks>(true);
        world_10_Rocks?.Register(gameObject);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.sleepThreshold = 0;
    }

    public void BrakeRock()
    {
        gameObject.SetActive(false);
        world_10_Rocks?.Burst(transform.position);
    }
}
