/*
 * Shows the boss-attack state that other code pushes in through the setters, and passes button
 * presses on to the mission. The menu computes no game values itself: Open has the mission refresh
 * them first and then opens the screen. Enabling the object selects the fight tab, so the rewards
 * tab has to be chosen after that. Scene references may be missing, in which case the part
 * concerned is skipped.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack screen: the fight tab (level, tokens, boss health and picture, play, attempts, extra reset) and the rewards tab.</summary>
public sealed class BossAttackMenu : SceneSingleton<BossAttackMenu>
{
    public GameObject? bossFightMenu;
    public GameObject? rewardsMenu;
    public ButtonActiveSwitch? bossFightButtonActiveSwitch;
    public ButtonActiveSwitch? rewardsButtonActiveSwitch;
    public Text? levelText;
    public Text? tokensAmountText;
    public Slider? UIFIllBar;
    public Text? hpProgressText;
    public Image? bossImage;
    public ButtonActiveSwitch? playButtonActiveSwitch;
    public Button? playButton;
    public BossAttackRankBars? bossAttackRankBars;
    public GameObject? adsResetButton;
    public Text? attemptsText;
    /// <summary>The menu's own opener (queued like every menu).</summary>
    public UIMenu? menu;

    /// <summary>The live menu, or the one in the scene (inactive ones included).</summary>
    public static new BossAttackMenu? instance => ClaimedOrFound(includeInactive: true);

    /// <summary>
    /// Runs at each enable, so a tab chosen before the object was enabled is lost.
    /// </summary>
    protected override void OnEnable() => EnableBossFightMenu();

    /// <summary>Opens the menu on its fight tab with fresh values.</summary>
    public void Open()
    {
        MissionBossAttack.instance?.UpdateMissionUI();
        menu?.Open(false);
    }

    public void EnableBossFightMenu() => Tab(true);
    public void EnableRewardsMenu() => Tab(false);

    /// <summary>
    /// Shows exactly one of the two tabs. The scroll is set last, once the rewards list has been
    /// activated, and moves only if a bar is marked as the player's.
    /// </summary>
    void Tab(bool fight)
    {
        bossFightMenu?.SetActive(fight);
        rewardsMenu?.SetActive(!fight);
        bossFightButtonActiveSwitch?.SetActiveButton(fight);
        rewardsButtonActiveSwitch?.SetActiveButton(!fight);
        if (!fight) bossAttackRankBars?.UpdateScroll();
    }

    public void SetLvlText(int lvl)
    {
        if (levelText != null) levelText.text = Localization.GetTranslation("Generic.Level") + " " + lvl.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTokensBar(BigInteger tokensAmount)
    {
        if (tokensAmountText != null) tokensAmountText.text = tokensAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bar takes a share from 0 to 1, so 250 of 1000 health gives 0.25; a total of 0 or less
    /// shows an empty bar instead of dividing by it.
    /// </summary>
    public void SetHealthBar(BigInteger totalHP, BigInteger currHP)
    {
        if (hpProgressText != null) hpProgressText.text = StringFormats.FormatBigInt(currHP) + "/" + StringFormats.FormatBigInt(totalHP);
        if (UIFIllBar != null) UIFIllBar.value = totalHP.Sign > 0 ? currHP.Percent(totalHP, 2) : 0f;
    }

    public void SetBossSprite(string sprite)
    {
        if (bossImage != null) bossImage.sprite = sprite;
    }

    /// <summary>
    /// Sets the look and the clickability together, so that a button drawn as inactive cannot be
    /// pressed.
    /// </summary>
    public void UpdatePlayButton(bool active)
    {
        playButtonActiveSwitch?.SetActiveButton(active);
        if (playButton != null) playButton.interactable = active;
    }

    /// <summary>
    /// The translation of l_attempts is a format string: the number appears where it holds {0}, and
    /// a placeholder with a higher index would throw.
    /// </summary>
    public void SetAttemptsText(int attemptNumber)
    {
        if (attemptsText != null)
            attemptsText.text = string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation("l_attempts"), attemptNumber);
    }

    public void SetActiveAdsButton(bool state) => adsResetButton?.SetActive(state);

    public void OnPlay() => BossAttackController.instance?.OnPlay();
    public void AdsReset() => MissionBossAttack.instance?.AdsReset();
}
