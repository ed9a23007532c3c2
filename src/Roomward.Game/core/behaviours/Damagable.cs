using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Accepts damage and ignores it (scenery that bullets may hit).</summary>
public sealed class Damagable : Behaviour
{
    public void GetDamage(int value) { }
}
