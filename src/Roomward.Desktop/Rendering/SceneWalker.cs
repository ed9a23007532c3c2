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
    readonly List<Canvas> canvasScratch = new(16);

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
    public void CollectMeshRenderers(List<MeshRenderer> into)
    {
        Refresh();
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].GetRootGameObjects();
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeSelf) continue;
                root.GetComponentsInChildren(meshScratch);
                into.AddRange(meshScratch);
            }
        }
    }

    /// <summary>
    /// The canvases that draw on their own, sorted by sorting order (stable): top-level ones and
    /// nested ones that override sorting. Other nested canvases draw as part of their parent.
    /// </summary>
    public void CollectCanvases(List<Canvas> into)
    {
        Refresh();
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].GetRootGameObjects();
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeSelf) continue;
                root.GetComponentsInChildren(canvasScratch);
                for (int c = 0; c < canvasScratch.Count; c++)
                {
                    var canvas = canvasScratch[c];
                    if (!canvas.isActiveAndEnabled) continue;
                    if (!canvas.overrideSorting && canvas.transform.parent?.gameObject.GetComponentInParent<Canvas>() != null) continue;
                    into.Add(canvas);
                }
            }
        }
        // Insertion sort: stable, and canvases are few.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }
}
