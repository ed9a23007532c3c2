using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The end of a world: the finish trigger picks one of four short exit sequences. Each finishes the
/// level, takes the camera and the controls from the player, plays its exit move and reloads the game
/// scene into the next world. After the last world the prestige screen comes first.
/// </summary>
public sealed class PlayerFinishActions : SceneSingleton<PlayerFinishActions>
{
    /// <summary>Finish ids run from 0 to this count − 1; world content is checked against it.</summary>
    public const int FinishActionsCount = 4;
    const string FallingState = "Falling";
    const float FallingFade = 0.5f;
    const int FallingLayer = 9;

    /// <summary>True from the finish until the reload; the player takes no damage meanwhile.</summary>
    public bool isOnFinish;

    bool levelFinished;
    bool reloadUnderway;
    string? positionKey;

    public static bool IsFinishActionId(int id) => id >= 0 && id < FinishActionsCount;

    /// <summary>Called by a world's finish trigger with its finish id.</summary>
    public void DoFinishAction(int id)
    {
        if (!IsFinishActionId(id))
        {
            Log.Error($"PlayerFinishActions.DoFinishAction({id}): no such finish action");
            return;
        }
        // The trigger may fire again while the first finish plays; a second sequence would skip a world.
        if (isOnFinish) return;
        isOnFinish = true;
        Action start = id switch
        {
            0 => () => StartRoutine("FinishAction_1_Routine", FinishAction_1_Routine()),
            1 => () => StartRoutine("FinishAction_2_Routine", FinishAction_2_Routine()),
            2 => () => StartRoutine("FinishAction_3_Routine", FinishAction_3_Routine()),
            _ => () => StartRoutine("FinishAction_4_Routine", FinishAction_4_Routine()),
        };
        var prestige = PrestigeController.instance;
        if (prestige != null) prestige.ProccessPrestiege(start);
        else start();
    }

    /// <summary>Moves the story on (next world, or the prestige wrap) once per finish; the prestige calls it as soon as it is confirmed.</summary>
    public void FinishLevel()
    {
        if (!isOnFinish || levelFinished) return;
        levelFinished = true;
        // Taken before the level finish, which may end a hardcore run and change the mode the key depends on.
        positionKey = PlayerSaveLoadPosition.instance?.GetPPKeyForCurrentWorldAndGameMode();
        bool wasLoading = GameController.isOnLoading;
        LevelController.instance?.FinishLvl();
        // The end of a hardcore run reloads by itself.
        reloadUnderway = !wasLoading && GameController.isOnLoading;
    }

    void FirstStep()
    {
        FinishLevel();
        PlayerSaveLoadPosition.instance?.StopAllRoutines();
        FollowCamera.instance?.SetActiveFollower(false);
        var player = PlayerController.instance;
        if (player != null)
        {
            player.isControllEnabled = false;
            player.EndInput();
            // The exit moves carry the body through the floor; the physics would push it back out.
            if (player.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        }
    }

    static Transform? Body()
    {
        var player = PlayerController.instance;
        return player != null && !player.destroyed ? player.transform : null;
    }

    /// <summary>Falls 3 units at 2 units a second.</summary>
    public IEnumerator FinishAction_1_Routine()
    {
        FirstStep();
        PlayerAnimsController.instance?.CrossFadeAnim(FallingState, FallingFade, FallingLayer);
        var body = Body();
        var target = body != null ? body.position - 3f * Vector3.UnitY : Vector3.Zero;
        while (body != null && !body.gameObject.destroyed)
        {
            var position = body.position;
            if (Vector3.DistanceSquared(position, target) < 1e-10f) break;
            body.position = MoveTowards(position, target, 2f * Time.deltaTime);
            yield return null;
        }
        Restart();
    }

    public IEnumerator FinishAction_2_Routine()
    {
        FirstStep();
        yield return new WaitForSeconds(0.5f);
        Restart();
    }

    /// <summary>Rises 10 units over 2 seconds.</summary>
    public IEnumerator FinishAction_3_Routine()
    {
        FirstStep();
        PlayerAnimsController.instance?.CrossFadeAnim(FallingState, FallingFade, FallingLayer);
        var body = Body();
        if (body != null)
        {
            var start = body.position;
            var target = start + 10f * Vector3.UnitY;
            float t = 0f;
            while (t < 1f && !body.gameObject.destroyed)
            {
                t += 0.5f * Time.deltaTime;
                body.position = Vector3.Lerp(start, target, Math.Clamp(t, 0f, 1f));
                yield return null;
            }
        }
        Restart();
    }

    public IEnumerator FinishAction_4_Routine()
    {
        FirstStep();
        yield return new WaitForSeconds(2f);
        Restart();
    }

    /// <summary>Forgets the player's place in the finished world, goes to the base when it is on, and reloads the game scene.</summary>
    public void Restart()
    {
        var key = positionKey ?? PlayerSaveLoadPosition.instance?.GetPPKeyForCurrentWorldAndGameMode();
        if (key != null) Prefs.DeleteKey(key);
        if (reloadUnderway) return;
        reloadUnderway = true;
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable) GameModeController.GoToBaseMode();
        GameController.instance?.Restart();
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance < 1e-6f) return to;
        return from + delta / distance * maxStep;
    }
}
