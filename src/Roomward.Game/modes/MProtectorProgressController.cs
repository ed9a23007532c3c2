using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The protection mission's judge: won once every wave has been sent and the last of their enemies is
/// down (then two seconds more), lost when the protected object falls a second time; the first fall
/// asks for a revive. Win and loss exclude each other, and a loss cancels a pending win.
/// </summary>
public sealed class MProtectorProgressController : SceneSingleton<MProtectorProgressController>
{
    const string WinRoutineName = "WinRoutine";
    public const float WinDelay = 2f;

    public readonly UiEvent onWin = new();
    public readonly UiEvent onLoose = new();
    public readonly UiEvent onCanRevive = new();
    public bool isFinished;
    public bool isLost;
    public bool canRevive;
    public EnemiesWavesSpawner? enemiesWavesSpawner;
    public EnemyTarget? enemyTarget;

    public void Init()
    {
        canRevive = true;
        var world = WorldsController.instance?.currentWorld?.mProtectorWorld;
        enemiesWavesSpawner = world?.enemiesWavesSpawner;
        enemyTarget = world?.enemyTarget;
        enemiesWavesSpawner?.onFinishSpawnWaves.AddListener(OnFinishSpawnWaves);
        if (enemyTarget != null) enemyTarget.onDeactivated += OnLoose;
    }

    public void OnFinishSpawnWaves() => StartRoutine(WinRoutineName, WinRoutine());

    IEnumerator WinRoutine()
    {
        while (enemiesWavesSpawner != null && enemiesWavesSpawner.currEnemiesCount > 0) yield return null;
        var wait = FrameWait.Seconds(WinDelay);
        while (!wait.over) yield return null;
        OnWin();
    }

    public void OnWin()
    {
        if (isLost || isFinished) return;
        isFinished = true;
        onWin.Invoke();
    }

    public void OnLoose()
    {
        if (canRevive)
        {
            canRevive = false;
            onCanRevive.Invoke();
            return;
        }
        if (isFinished || isLost) return;
        isLost = true;
        StopAllRoutines();
        onLoose.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (enemyTarget != null) enemyTarget.onDeactivated -= OnLoose;
    }
}
