using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Rebuilds its rect's layout each time it is shown, a number of frames later.</summary>
public sealed class UpdateLayoutOnEnable : Behaviour
{
    public int skipFrames;

    protected override void OnEnable() => UpdateLayout(skipFrames);

    /// <summary>Lets <paramref name="frames"/> frames pass (none when 0 or less), then rebuilds; nothing while hidden.</summary>
    public void UpdateLayout(int frames)
    {
        if (!gameObject.activeInHierarchy) return;
        if (frames <= 0)
        {
            Rebuild();
            return;
        }
        StartRoutine("UpdateLayout", Later(frames));
    }

    IEnumerator Later(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        Rebuild();
    }

    void Rebuild()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }
}
