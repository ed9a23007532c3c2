using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The second life offered in a mission. The offer is reported and accepted at once, so the revive
/// continuation runs before <see cref="EnableReviveMenu"/> returns, and is settled exactly once.
/// </summary>
public sealed class ReviveController : SceneSingleton<ReviveController>
{
    public UIMenu? reviveMenu;
    /// <summary>True while an offer is open: enemies hold their blows and bullets deal no damage.</summary>
    public bool canRevive;
    public Action? onRevive;
    public Action? onNotRevive;
    public string adsPlace = "";

    public void EnableReviveMenu(Action? onRevive, Action? onNotRevive, string adsPlace)
    {
        this.onRevive = onRevive;
        this.onNotRevive = onNotRevive;
        this.adsPlace = adsPlace;
        canRevive = true;
        AdsController.OnRewardedOpportunity(adsPlace);
        Revive();
    }

    public void Revive()
    {
        if (!canRevive) return;
        canRevive = false;
        var call = onRevive;
        Clear();
        call?.Invoke();
        reviveMenu?.Close();
    }

    public void NoThanks()
    {
        if (!canRevive) return;
        canRevive = false;
        var call = onNotRevive;
        Clear();
        call?.Invoke();
        reviveMenu?.Close();
    }

    void Clear()
    {
        onRevive = null;
        onNotRevive = null;
    }
}
