using Roomward.Engine;
using RewardState = Roomward.Game.BattlePassUtils.RewardState;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;

namespace Roomward.Game;

/// <summary>
/// A claim button of a reward track: the reward's icon and quantity, and one of the available, claimed and
/// locked looks. A reached reward that cannot be claimed here keeps the locked look and says why.
/// </summary>
public abstract class RewardTrackButton : Behaviour
{
    public int _level;
    public Image? _rewardIcon;
    public Text? _rewardQuantity;
    public GameObject? _availableVisual;
    public GameObject? _claimedVisualIcon;
    public GameObject? _lockedVisual;
    public ParticleSystem? _claimPS;
    /// <summary>Why the reward cannot be claimed here (optional), and what shows it.</summary>
    public Text? _reasonText;
    public GameObject? _reasonVisual;

    protected abstract BattlePassUtils.RewardData? Data();
    protected abstract RewardState State();
    protected abstract string? BlockReason();
    protected abstract void Claim();
    /// <summary>Whether the button itself says the reason; a screen may say it once for a whole column instead.</summary>
    protected virtual bool ReasonOnButton(string reason) => true;

    public RewardState state => State();

    protected void InitButton(int level)
    {
        _level = level;
        var data = Data();
        if (data != null)
        {
            if (_rewardIcon != null) _rewardIcon.sprite = BattlePassUtils.GetIconFor(data.type, State() == RewardState.Claimed);
            if (_rewardQuantity != null) _rewardQuantity.text = BattlePassUtils.FormatQuantity(data.type, data.quantity);
        }
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        var s = State();
        var reason = s == RewardState.Claimed ? null : BlockReason();
        _availableVisual?.SetActive(s == RewardState.Unlocked && reason == null);
        _claimedVisualIcon?.SetActive(s == RewardState.Claimed);
        _lockedVisual?.SetActive(s is RewardState.NotAvailable or RewardState.Locked || reason != null);
        bool say = reason != null && ReasonOnButton(reason);
        (_reasonVisual ?? _reasonText?.gameObject)?.SetActive(say);
        if (_reasonText != null && say) _reasonText.text = Localization.GetTranslation(reason!);
        if (Data() is { } data && BattlePassUtils.IsChest(data.type) && _rewardIcon != null)
            _rewardIcon.sprite = BattlePassUtils.GetIconFor(data.type, s == RewardState.Claimed);
    }

    /// <summary>The button's action: claims a reached, unclaimed reward.</summary>
    public void OnClick()
    {
        if (State() != RewardState.Unlocked || BlockReason() != null) return;
        Claim();
        if (_claimPS != null && State() == RewardState.Claimed)
        {
            _claimPS.Stop(true);
            _claimPS.Play();
        }
        UpdateVisual();
    }
}
