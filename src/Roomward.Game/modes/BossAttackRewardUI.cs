/*
 * Shows a reward that has already been paid, so closing the popup grants nothing by itself and
 * only runs the callback, if one was given.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The popup that announces the season's reward.</summary>
public sealed class BossAttackRewardUI : Behaviour
{
    public UIMenu? uIMenu;
    public UIResourcesRewardBar? uIResourcesReward;
    public Action? onClose;

    public bool isShown => uIMenu != null && uIMenu.isActive;

    public void EnableMenu(LootPackData lootPackData, Action? onClose)
    {
        this.onClose = onClose;
        uIResourcesReward?.SetData(lootPackData);
        uIMenu?.Open(false);
    }

    public void CloseMenu()
    {
        uIMenu?.Close();
        // Cleared before the call, so a second close does not repeat it and a callback that
        // reopens the popup keeps its new one.
        var close = onClose;
        onClose = null;
        close?.Invoke();
    }
}
