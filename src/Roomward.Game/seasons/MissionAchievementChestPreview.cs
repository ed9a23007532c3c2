using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A bubble over a tapped chest listing what it holds; a tap anywhere hides it.</summary>
public sealed class MissionAchievementChestPreview : Behaviour
{
    public RectTransform? VisualRoot;
    public readonly List<MissionAchievementRewardPopupIcon> icons = new();
    /// <summary>Builds one more icon under the first icon's parent.</summary>
    public Func<Transform, MissionAchievementRewardPopupIcon>? iconTemplate;
    /// <summary>Canvas units between the chest's top and the bubble's bottom.</summary>
    public float gap = 20f;

    public bool isShown => gameObject.activeSelf;

    public void ShowChestPreview(List<DailyRewardData> rewards, RectTransform pos)
    {
        gameObject.SetActive(true);
        icons.RemoveAll(static i => i == null || i.destroyed);
        var parent = icons.Count > 0 ? icons[0].transform.parent : null;
        while (icons.Count < rewards.Count && iconTemplate != null && parent != null) icons.Add(iconTemplate(parent));
        for (int i = 0; i < icons.Count; i++)
        {
            bool shown = i < rewards.Count && RewardUtils.IsShown(rewards[i].Type);
            icons[i].gameObject.SetActive(shown);
            if (shown) icons[i].SetReward(RewardUtils.GetIconFor(rewards[i].Type), rewards[i].Quantity, false, RewardUtils.IsAvailable(rewards[i].Type));
        }
        Place(pos);
    }

    /// <summary>Above the chest, kept inside the screen.</summary>
    void Place(RectTransform pos)
    {
        if (VisualRoot == null) return;
        var chest = pos.GetScreenRect().Normalized();
        var size = VisualRoot.size;
        float x = Math.Clamp(chest.center.X, size.X / 2 + 20, Canvas.referenceWidth - size.X / 2 - 20);
        float y = chest.y - gap - size.Y / 2;
        if (y - size.Y / 2 < 20) y = chest.yMax + gap + size.Y / 2;
        VisualRoot.canvasPosition = new Vector2(x, y);
    }

    public void OnClick() => Hide();

    public void Hide() => gameObject.SetActive(false);
}
