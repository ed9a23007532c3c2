/*
 * Send asks Find for the named method on each component's runtime type and invokes it there,
 * skipping components without one.
 */
using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Calls a method by name on every component of an object, as designers wire scene objects.</summary>
public static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static void Send(GameObject target, string methodName)
    {
        foreach (var component in target.GetComponents<Component>())
        {
            var method = Find(component.GetType(), methodName);
            if (method == null) continue;
            // Invoke wraps whatever the method throws; catching that per component lets the
            // remaining ones still get the call.
            try { method.Invoke(component, null); }
            catch (TargetInvocationException e)
            {
                Log.Error($"Messages.Send('{methodName}') on '{target.name}': {e.InnerException ?? e}");
            }
        }
    }

    static MethodInfo? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A null result is cached too, so later sends skip the reflection lookup for types lacking
        // the method.
        cache[(type, name)] = m;
        return m;
    }
}
