/*
 * Counts down the day's flying boxes and keeps the count in the preferences, so it outlasts a
 * restart. Start loads it, each kill lowers and saves it, and the daily timer fills it up again.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>How many flying boxes are left to destroy today, and whether one is alive now.</summary>
public sealed class BossAttackFlyingBoxController : SceneSingleton<BossAttackFlyingBoxController>
{
    public const string PP_BOXES_LEFT = "BossAttack_FlyingBoxesLeft";

    public int dailyBoxesAmount = 3;
    public int boxesLeft;
    /// <summary>
    /// Kept in memory only, and left as it is by the daily reset.
    /// </summary>
    public bool hasBoxSpawned;

    protected override void Start() => LoadBoxesLeft();

    /// <summary>
    /// With no saved count the day starts at dailyBoxesAmount, so that must be set before Start
    /// runs; a negative saved count becomes 0.
    /// </summary>
    public void LoadBoxesLeft() => boxesLeft = Math.Max(0, Prefs.GetInt(PP_BOXES_LEFT, dailyBoxesAmount));
    public void SaveBoxesLeft() => Prefs.SetInt(PP_BOXES_LEFT, boxesLeft);

    public void ResetBoxesLeft()
    {
        boxesLeft = dailyBoxesAmount;
        SaveBoxesLeft();
    }

    public void OnDailyTimerComplete() => ResetBoxesLeft();
    public void OnBoxSpawned() => hasBoxSpawned = true;

    public void OnBoxKilled()
    {
        hasBoxSpawned = false;
        boxesLeft = Math.Max(0, boxesLeft - 1);
        SaveBoxesLeft();
    }

    public bool HasBoxesLeft() => boxesLeft > 0;
}
