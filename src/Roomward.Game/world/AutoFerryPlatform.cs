using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A platform that its mover cycles through its moves; it tells whether the player is aboard and holds an optional spawn condition.</summary>
public sealed class AutoFerryPlatform : Behaviour
{
    public Transform? platformTransform;
    public bool isVertical;
    public readonly UiEvent onEnabled = new();
    public readonly UiEvent onPlayerEnter = new();
    public readonly UiEvent onPlayerExit = new();
    public AutoFerryPlatformMoveData[] autoFerryPlatformMoveDatas = Array.Empty<AutoFerryPlatformMoveData>();
    public EnemiesRoomSpawnerCondition? enemiesRoomSpawnerCondition;
    public bool hasPlayer;
    public Vector3 deltaPos;
    public float moveT;
    public AutoFerryPlatformMoveData? currentAutoFerryPlatformMoveData;
    public Vector3 lastPos;
    /// <summary>True while a move runs (not during the pause before it).</summary>
    public bool isMoving;

    int deltaFrame = -1;

    Transform Part => platformTransform ?? transform;

    /// <summary>The movement of this frame; nothing in a frame the platform did not move.</summary>
    public Vector3 frameDelta => deltaFrame == Time.frameCount ? deltaPos : Vector3.Zero;

    protected override void Start()
    {
        lastPos = Part.position;
        OnPlayerExit();
    }

    protected override void Update()
    {
        var p = Part.position;
        deltaPos = p - lastPos;
        deltaFrame = Time.frameCount;
        lastPos = p;
    }

    public void SetAutoFerryPlatformMoveData(AutoFerryPlatformMoveData data) => currentAutoFerryPlatformMoveData = data;

    /// <summary>Puts the part at progress <paramref name="t"/> of the current move and updates the spawn condition.</summary>
    public void MoveTo(float t)
    {
        var data = currentAutoFerryPlatformMoveData;
        if (data == null) return;
        moveT = t;
        Part.position = FerryMover.FirstSegment(data.moveCurve, data.evaluateCurve.Evaluate(t));
        if (enemiesRoomSpawnerCondition == null) return;
        bool inside = true;
        foreach (var r in data.enemiesSpawnConditionRanges)
            if (!r.ValueIsInRange(t)) { inside = false; break; }
        enemiesRoomSpawnerCondition.SetState(inside);
    }

    public void OnPlayerEnter()
    {
        hasPlayer = true;
        onPlayerEnter.Invoke();
    }

    public void OnPlayerExit()
    {
        hasPlayer = false;
        onPlayerExit.Invoke();
    }
}
