using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the loose-loot loader until it is merged.</summary>
public sealed class LootLoader : Behaviour
{
    static LootLoader? current;
    public static LootLoader? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void Init() { }
}
