using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Finds what to draw in the loaded scenes without allocating: the scene list is re-read only when
/// the active scene changes, and components are gathered into lists the caller keeps.
/// </summary>
public sealed class SceneWalker
{
    readonly List<Scene> scenes = new(4);
    Scene? knownActive;
    bool known;
    readonly List<MeshRenderer> meshScratch = new(64);
    readonly List<WorldText> textScratch = new(16);
    readonly List<WorldSprite> spriteScratch = new(16);

    void Refresh()
    {
        var active = SceneManager.activeScene;
        if (known && ReferenceEquals(active, knownActive)) return;
        scenes.Clear();
        foreach (var s in SceneManager.LoadedScenes()) scenes.Add(s);
        knownActive = active;
        known = true;
    }

    /// <summary>Every mesh renderer on an active object, in scene and hierarchy order.</summary>
    public void CollectMeshRenderers(List<MeshRenderer> into) => Collect(into, meshScratch);

    /// <summary>Every world-space text and sprite on an active object.</summary>
    public void CollectWorldOverlays(List<WorldText> texts, List<WorldSprite> sprites)
    {
        Collect(texts, textScratch);
        Collect(sprites, spriteScratch);
    }

    void Collect<T>(List<T> into, List<T> scratch) where T : class
    {
        into.Clear();
        Refresh();
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].GetRootGameObjects();
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeSelf) continue;
                root.GetComponentsInChildren(scratch);
                into.AddRange(scratch);
            }
        }
    }
}
