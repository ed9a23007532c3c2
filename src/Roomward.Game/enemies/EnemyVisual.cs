using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Lets a spawner give an enemy another look (the arena's enemies).</summary>
public sealed class EnemyVisual : Behaviour
{
    public MeshRenderer? enemyRenderer;

    protected override void Awake() => enemyRenderer ??= GetComponentInChildren<MeshRenderer>(true);

    public void SetNewMaterial(Material material)
    {
        enemyRenderer ??= GetComponentInChildren<MeshRenderer>(true);
        if (enemyRenderer != null) enemyRenderer.sharedMaterial = material;
    }
}
