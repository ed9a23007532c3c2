/*
 * Builds the achievement rows from a list and redraws them on request. Init replaces the rows and
 * must run before RefreshAchievements has anything to update.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The achievements tab: one row per achievement.</summary>
public sealed class AchievementMenu : Behaviour
{
    public Transform? achievementContainer;
    /// <summary>Builds one achievement row under the container.</summary>
    public Func<Transform, AchievementItem>? achievementItemTemplate;
    public ScrollRect? Scroll;
    public readonly List<AchievementItem> achievementItems = new();

    public void Init(List<AchievementData> achievements)
    {
        if (achievementContainer == null) return;
        // Runs backward because detaching a child shifts the indices of those after it.
        for (int i = achievementContainer.childCount - 1; i >= 0; i--)
        {
            var child = achievementContainer.GetChild(i).gameObject;
            child.transform.SetParent(null);
            GameObject.Destroy(child);
        }
        achievementItems.Clear();
        if (achievementItemTemplate == null) return;
        foreach (var a in achievements)
        {
            var row = achievementItemTemplate(achievementContainer);
            row.SetAchievement(a);
            achievementItems.Add(row);
        }
    }

    public void RefreshAchievements()
    {
        // Walks the list, not the container's children, because UpdateVisual moves claimable rows
        // to the front. With A and C claimable in A, B, C, the order becomes C, A, B.
        for (int i = 0; i < achievementItems.Count; i++) achievementItems[i].UpdateVisual();
        var content = Scroll?.content;
        if (content != null) content.anchoredPosition = Vector2.Zero;
    }

    public void SetActive(bool value) => gameObject.SetActive(value);
}
