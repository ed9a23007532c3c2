using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear debug tool: shows or hides the inventory screen, and reloads the scene. Built only where the debug panel is allowed.</summary>
public sealed class ToolDebugGears : SceneSingleton<ToolDebugGears>
{
    bool _viewShown;

    public void ToggleGearsView()
    {
        var view = UIManager.GearsGlobalView;
        // The screen's own close button may have hidden it since the last press.
        if (view != null) _viewShown = view.gameObject.activeInHierarchy;
        _viewShown = !_viewShown;
        if (_viewShown) view?.Show();
        else view?.Hide();
    }

    public void ReloadScene()
    {
        if (SceneManager.activeScene is { } scene) SceneManager.LoadScene(scene.buildIndex);
    }
}
