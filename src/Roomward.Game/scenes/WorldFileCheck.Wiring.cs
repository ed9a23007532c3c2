/*
 * Proves that each wire joins an event and an action that exist, then that each opener's
 * completion is wired to something. Wiring() splits both ends into object and member and asks
 * Members() what that object offers. It must come after the checks that register names, or valid
 * wires would be refused as naming unknown objects.
 */
namespace Roomward.Game;

// The world file's wiring of named events to named actions.
internal sealed partial class WorldFileCheck
{
    void Wiring()
    {
        // Collects the objects whose onComplete starts a wire, for the opener test in the second
        // loop.
        var wired = new HashSet<string>(StringComparer.Ordinal);
        var wires = w.wiring ?? new List<WireFile>();
        for (int i = 0; i < wires.Count; i++)
        {
            var wire = wires[i];
            var f = $"wiring[{i}]";
            var (whenObject, whenMember) = Split(wire.when, f + ".when");
            var eventsOf = Members(whenObject, events: true) ?? throw check.Error(f + ".when", wire.when!, $"no object is named '{whenObject}'");
            if (Array.IndexOf(eventsOf, whenMember) < 0)
                throw check.Error(f + ".when", wire.when!, $"'{whenObject}' has no event '{whenMember}' ({string.Join(", ", eventsOf)})");
            CheckAction(wire.action, f + ".do");
            if (whenMember == "onComplete") wired.Add(whenObject);
        }
        for (int i = 0; i < w.rooms!.Count; i++)
        {
            var r = w.rooms[i];
            if (r.openers == null) continue;
            for (int k = 0; k < r.openers.Count; k++)
            {
                // The id can be read without a test because Openers() has already refused an
                // opener without one.
                var name = WorldTemplates.OpenerName(r.id!, r.openers[k].id!.Value);
                if (!wired.Contains(name))
                    throw check.Error($"rooms[{i}].openers[{k}]", name, $"its completion is wired to nothing; add {{ \"when\": \"{name}.onComplete\", \"do\": \"{r.id}.OpenRoom\" }} to wiring");
            }
        }
    }

    void CheckAction(string? text, string field)
    {
        var (doObject, doMember) = Split(text, field);
        var actionsOf = Members(doObject, events: false) ?? throw check.Error(field, text!, $"no object is named '{doObject}'");
        if (Array.IndexOf(actionsOf, doMember) < 0)
            throw check.Error(field, text!, $"'{doObject}' has no action '{doMember}' ({string.Join(", ", actionsOf)})");
    }

    (string obj, string member) Split(string? text, string field)
    {
        if (string.IsNullOrEmpty(text)) throw check.Missing(field);
        // Cuts at the last dot because opener names contain dots themselves: "a.b.onComplete"
        // gives "a.b" and "onComplete". Text with no dot, or with nothing before or after that
        // dot, throws.
        int dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1) throw check.Error(field, text, "must be \"object.member\"");
        return (text[..dot], text[(dot + 1)..]);
    }

    /// <summary>
    /// The first match decides, with names registered in wireNames ahead of the rest. Null means
    /// that no such object exists, which callers report differently from an object lacking the
    /// member.
    /// </summary>
    string[]? Members(string objectName, bool events)
    {
        if (wireNames.TryGetValue(objectName, out var names)) return events ? names.events : names.actions;
        if (rooms.ContainsKey(objectName)) return events ? WorldWiring.RoomEvents : WorldWiring.RoomActions;
        if (objectName == "finish" && w.finish != null) return events ? WorldWiring.FinishEvents : WorldWiring.FinishActions;
        if (w.pallets?.items?.Any(p => p.id == objectName) == true) return events ? WorldWiring.PalletEvents : WorldWiring.PalletActions;
        if (EnemyMembers(objectName, events) is { } enemyMembers) return enemyMembers;
        // Name() refuses dots in ids, so a dotted entry in objectNames is taken as an opener.
        if (objectNames.Contains(objectName) && objectName.Contains('.')) return events ? WorldWiring.OpenerEvents : WorldWiring.OpenerActions;
        return null;
    }
}
