using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A boss attack's ground indicator, which deals its damage where it lands.</summary>
public sealed class AttackIndicator : Behaviour { }
