using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The body a skin puts on the character: its parts, drawn in order, and the colour of its hands.</summary>
public sealed class SkinBody
{
    public List<SkinBodyPart> parts = new();
    public string handColor = "#facca6";

    [JsonIgnore] public Color handRgba => Color.TryParseHex(handColor, out var c) ? c : Color.white;
}
