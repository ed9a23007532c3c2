/*
 * Collects the room ids of each world template into a set and hands the set's lookup, with the
 * template's file name, to the helpers content, which checks the places listed for that file
 * against it.
 */
namespace Roomward.Game;

/// <summary>The helpers' content, and that every recruit spot and station names a room of its world.</summary>
public static class HelperWorldCheck
{
    public static void Run()
    {
        var content = HelpersContent.Shared;
        foreach (var t in AllTemplates())
        {
            var rooms = new HashSet<string>(StringComparer.Ordinal);
            // A template without a room list yields an empty set, and a room without an id is left
            // out.
            foreach (var r in t.data.rooms ?? new()) if (r.id != null) rooms.Add(r.id);
            content.CheckRooms(Path.GetFileName(t.file), rooms.Contains);
        }
    }

    static IEnumerable<WorldTemplate> AllTemplates()
    {
        foreach (var t in WorldTemplates.story) yield return t;
        foreach (var t in WorldTemplates.timedArena) yield return t;
        foreach (var t in WorldTemplates.protector) yield return t;
        foreach (var t in WorldTemplates.bossAttack) yield return t;
        if (WorldTemplates.test != null) yield return WorldTemplates.test;
        if (WorldTemplates.baseWorld != null) yield return WorldTemplates.baseWorld;
    }
}
