using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A screen of the SDK's debug panel. Every concrete subclass with a parameterless constructor is found
/// when the panel opens; its <see cref="Setup"/> adds the screen's buttons.
/// </summary>
public abstract class CustomDebugger
{
    internal readonly List<(string label, Action callback)> buttons = new();

    public virtual string title => GetType().Name;
    /// <summary>Screens are listed by this, lowest first.</summary>
    public virtual int orderIndex => 0;

    /// <summary>Adds the screen's controls; runs each time the panel opens.</summary>
    protected abstract void Setup();

    /// <summary>A button of this screen; a press closes the panel and runs <paramref name="callback"/>.</summary>
    protected void Button(string label, Action callback)
    {
        if (callback != null) buttons.Add((label ?? "", callback));
    }

    internal void Build()
    {
        buttons.Clear();
        Setup();
    }
}
