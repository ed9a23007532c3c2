using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A ferry between pier A and pier B: it moves when the scene tells it to, at full time with the player
/// aboard and at half time without, and remembers per world at which pier it stands.
/// </summary>
public sealed class FerryMover : Behaviour
{
    const string MoveRoutineName = "MoveRoutine";

    /// <summary>The ferry as its world file gives it: the key stem, the move times and their easing.</summary>
    public FerryFile settings = new();
    /// <summary>A→B path, starting at pier A; B→A path, starting at pier B. Only their first segment is used.</summary>
    public CurvePath? abMoveCurve, baMoveCurve;
    public readonly UiEvent onABBeginMove = new();
    public readonly UiEvent onABEndMove = new();
    public readonly UiEvent onBABeginMove = new();
    public readonly UiEvent onBAEndMove = new();
    public readonly UiEvent onStartA = new();
    public readonly UiEvent onStartB = new();
    public readonly UiEvent onDisable = new();
    public bool isOnMove;
    /// <summary>The direction of the last or current move: A→B means the ferry is at, or heading for, B.</summary>
    public bool movingAB, movingBA;
    public float travelT = 1;
    public bool hasPlayer;
    public Vector3 deltaPos;
    public Vector3 lastPos;

    int deltaFrame = -1;

    string Key => settings.key + "_pierce" + (World.Of(this)?.worldName ?? "");

    /// <summary>The movement of this frame; nothing in a frame the ferry did not move.</summary>
    public Vector3 frameDelta => deltaFrame == Time.frameCount ? deltaPos : Vector3.Zero;

    /// <summary>Standing still at pier A (0) or B (1), or −1 while moving.</summary>
    public int dockedAt => isOnMove ? -1 : movingAB ? 1 : 0;

    protected override void Start() => StartUp();

    void StartUp()
    {
        travelT = 1;
        int v = Prefs.GetInt(Key, 0);
        movingAB = v == 1;
        movingBA = v == 0;
        isOnMove = false;
        transform.position = FirstSegment(v != 0 ? baMoveCurve : abMoveCurve, 0);
        if (v != 0) onStartB.Invoke();
        else onStartA.Invoke();
        lastPos = transform.position;
        deltaPos = Vector3.Zero;
    }

    public void SetActive(bool value)
    {
        gameObject.SetActive(value);
        if (value) StartUp();
        else onDisable.Invoke();
    }

    public void OnPlayerEnter() => hasPlayer = true;

    public void OnPlayerExit()
    {
        hasPlayer = false;
        if (!isOnMove) SavePier();
    }

    public void MoveAB(bool imidiate) => Move(true, imidiate);
    public void MoveBA(bool imidiate) => Move(false, imidiate);

    void Move(bool ab, bool imidiate)
    {
        if (!gameObject.activeInHierarchy) return;
        if (imidiate)
        {
            if (ab ? movingAB : movingBA) return;
            isOnMove = true;
            movingAB = ab;
            movingBA = !ab;
            SavePier();
            StopRoutine(MoveRoutineName);
            (ab ? onABBeginMove : onBABeginMove).Invoke();
        }
        else
        {
            if (isOnMove) return;
            (ab ? onABBeginMove : onBABeginMove).Invoke();
            isOnMove = true;
            movingAB = ab;
            movingBA = !ab;
        }
        StartRoutine(MoveRoutineName, MoveRoutine(ab));
    }

    IEnumerator MoveRoutine(bool ab)
    {
        var path = ab ? abMoveCurve : baMoveCurve;
        var ease = ab ? settings.abEvaluateCurve : settings.baEvaluateCurve;
        float time = ab ? settings.abMoveTime : settings.baMoveTime;
        travelT = 1 - travelT;
        while (travelT < 1)
        {
            float d = hasPlayer ? time : time / 2;
            travelT = d > 0 ? MathF.Min(1, travelT + Time.deltaTime / d) : 1;
            transform.position = FirstSegment(path, ease.Evaluate(travelT));
            deltaPos = transform.position - lastPos;
            deltaFrame = Time.frameCount;
            lastPos = transform.position;
            yield return null;
        }
        isOnMove = false;
        deltaPos = Vector3.Zero;
        (ab ? onABEndMove : onBAEndMove).Invoke();
        if (!hasPlayer) SavePier();
    }

    void SavePier() => Prefs.SetInt(Key, movingAB ? 1 : 0);

    /// <summary>The point at a fraction of a path's first segment (between its first two anchors).</summary>
    public static Vector3 FirstSegment(CurvePath? path, float f)
        => path != null && path.points.Count >= 2 ? CurvePath.GetPointBetween(path.points[0], path.points[1], f) : Vector3.Zero;
}
