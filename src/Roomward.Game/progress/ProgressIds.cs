using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Ids of owned things: version 4 UUIDs from the game's random source, in canonical lower-case text.</summary>
public static class ProgressIds
{
    public static string NewUuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        Rng.NextBytes(bytes);
        // The version and variant bits of a random UUID, in the byte order of its text form.
        bytes[6] = (byte)((bytes[6] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes, bigEndian: true).ToString("D");
    }
}
