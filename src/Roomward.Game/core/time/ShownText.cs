namespace Roomward.Game;

/// <summary>
/// The text a countdown shows, kept as characters in a reused buffer: it changes every second, and its
/// string is made only when someone reads it, once per change.
/// </summary>
internal sealed class ShownText
{
    char[] chars = new char[32];
    int length;
    string? cached = "";

    public ReadOnlySpan<char> span => chars.AsSpan(0, length);

    public override string ToString() => cached ??= new string(chars, 0, length);

    /// <summary>Takes the characters; false when they are what it already holds.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(span)) return false;
        if (chars.Length < value.Length) chars = new char[value.Length];
        value.CopyTo(chars);
        length = value.Length;
        cached = null;
        return true;
    }
}
