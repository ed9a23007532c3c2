using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A holder for editor-wired events; no behaviour of its own.</summary>
public sealed class DelayedEvents : Behaviour { }
