using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Reports a reward offer each time the object carrying it comes on screen while the offer stands.</summary>
public sealed class RewardOfferReport : Behaviour
{
    /// <summary>The placement, read when the offer shows.</summary>
    public Func<string>? placement;
    /// <summary>Whether the offer stands now; always when unset.</summary>
    public Func<bool>? isOffered;

    protected override void OnEnable()
    {
        if (placement == null || !(isOffered?.Invoke() ?? true)) return;
        var name = placement();
        if (!string.IsNullOrEmpty(name)) AdsController.OnRewardedOpportunity(name);
    }
}
