using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One stat row: its title, the value now and, with the arrow, the value at the next level.</summary>
public sealed class GearStatsInfo : Behaviour
{
    public Text? Title, Current, Next;
    public GameObject? Arrow;

    public void Refresh(GearGenericConfig.StatInfo stats, bool useArrow)
    {
        gameObject.SetActive(!string.IsNullOrEmpty(stats.LocalizedTitle));
        if (Title != null) Title.text = stats.LocalizedTitle;
        if (Current != null) Current.text = stats.Current;
        bool next = useArrow && stats.Current != stats.Next;
        if (Next != null) Next.text = next ? stats.Next : "";
        Arrow?.SetActive(next);
    }
}
