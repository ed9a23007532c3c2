using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The one entry that equips a weapon.</summary>
public sealed class WeaponSelector : Behaviour
{
    static WeaponSelector? current;
    public static WeaponSelector? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Resets the weapon choice for a new prestige loop.</summary>
    public void ResetData() { }
}
