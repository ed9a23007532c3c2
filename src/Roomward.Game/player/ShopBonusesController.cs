using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The global stat multipliers.</summary>
public enum ShopBonusType { Damage = 0, Health = 1, Resources = 2, Speed = 3 }

/// <summary>The global stat multipliers fed by the shop, skins and rewards.</summary>
public sealed class ShopBonusesController : Behaviour
{
    static ShopBonusesController? current;
    public static ShopBonusesController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Called when a story world is finished.</summary>
    public void OnLevelComplete() { }
}
