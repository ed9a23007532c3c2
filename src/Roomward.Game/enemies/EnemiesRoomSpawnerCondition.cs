using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A scene switch that can hold a room spawner; every one of the spawner's conditions must be true.</summary>
public sealed class EnemiesRoomSpawnerCondition : Behaviour
{
    public bool state;

    public void SetState(bool value) => state = value;
}
