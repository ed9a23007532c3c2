using Roomward.Engine;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Finds what to draw in the loaded scenes without allocating: one walk of the hierarchy a frame sorts
/// the components the renderers draw into lists they share, in scene and hierarchy order. The scene list
/// is re-read only when the active scene changes.
/// </summary>
public sealed class SceneWalker
{
    readonly List<Scene> scenes = new(4);
    Scene? knownActive;
    bool known;
    readonly List<Component> scratch = new(1024);

    /// <summary>Every mesh renderer on an active object, as of the last <see cref="Walk"/>.</summary>
    public readonly List<MeshRenderer> meshRenderers = new(1024);
    /// <summary>Every world-space text on an active object, as of the last <see cref="Walk"/>.</summary>
    public readonly List<WorldText> worldTexts = new(16);
    /// <summary>Every world-space sprite on an active object, as of the last <see cref="Walk"/>.</summary>
    public readonly List<WorldSprite> worldSprites = new(16);

    void Refresh()
    {
        var active = SceneManager.activeScene;
        if (known && ReferenceEquals(active, knownActive)) return;
        scenes.Clear();
        foreach (var s in SceneManager.LoadedScenes()) scenes.Add(s);
        knownActive = active;
        known = true;
    }

    /// <summary>
    /// Collects this frame's renderers, texts and sprites. Once a frame, before drawing: a walk touches every
    /// active object, which costs more than anything done with what it finds.
    /// </summary>
    public void Walk()
    {
        meshRenderers.Clear();
        worldTexts.Clear();
        worldSprites.Clear();
        Refresh();
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].GetRootGameObjects();
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeSelf) continue;
                root.GetComponentsInChildren(scratch);
                for (int k = 0; k < scratch.Count; k++)
                {
                    switch (scratch[k])
                    {
                        case MeshRenderer r: meshRenderers.Add(r); break;
                        case WorldText t: worldTexts.Add(t); break;
                        case WorldSprite p: worldSprites.Add(p); break;
                    }
                }
            }
        }
        scratch.Clear();
    }
}
