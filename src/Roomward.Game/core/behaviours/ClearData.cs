using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A marker kept by scenes; no behaviour of its own.</summary>
public sealed class ClearData : Behaviour { }
