using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One entry of an <see cref="ActionListInvoker"/>: a wait, then an action.</summary>
public sealed class ActionToInvoke
{
    /// <summary>Seconds before the action; 0 or less raises it in the same frame as the one before.</summary>
    public float delay;
    /// <summary>The wiring name of the action ("door.OpenDoor"), as the world file gives it.</summary>
    [JsonPropertyName("do")] public string? target;
    [JsonIgnore] public readonly UiEvent action = new();
}
