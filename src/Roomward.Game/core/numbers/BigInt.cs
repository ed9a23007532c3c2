using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// An amount of any size (loot, prices, damage, health). Data keeps it as the decimal text the
/// designer wrote; the text is parsed on the first read of <see cref="Value"/> and not again.
/// </summary>
[JsonConverter(typeof(BigIntJsonConverter))]
public sealed class BigInt
{
    /// <summary>The value has been parsed or set.</summary>
    public bool _init;
    /// <summary>The amount as written in data, decimal.</summary>
    public string str = "0";
    public BigInteger _value;

    public BigInt() { }
    public BigInt(string str) { this.str = str ?? "0"; }

    public BigInteger Value
    {
        get
        {
            if (!_init)
            {
                _value = TryParse(str, out var v) ? v : BigInteger.Zero;
                _init = true;
            }
            return _value;
        }
        // The designer text stays as it was; only the live value changes.
        set { _value = value; _init = true; }
    }

    /// <summary>Decimal text of the live value (does not parse <see cref="str"/>).</summary>
    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The short on-screen form of the live value (does not parse <see cref="str"/>).</summary>
    public string ToShortString() => StringFormats.FormatBigInt(_value);

    internal static bool TryParse(string? text, out BigInteger value)
    {
        if (text != null && BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return true;
        value = BigInteger.Zero;
        return false;
    }

    static readonly HashSet<string> badKeysLogged = new();

    /// <summary>The amount stored under <paramref name="key"/>; 0 when absent.</summary>
    public static BigInteger LoadValue(string key) => Load(key, "0");

    /// <summary>The amount stored under <paramref name="key"/>; <paramref name="defaultValue"/> when absent.</summary>
    public static BigInteger LoadValue(string key, BigInteger defaultValue)
        => Load(key, defaultValue.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Digits an amount read from the store may have. Far above anything play reaches (the short
    /// format names amounts up to about 400 digits); a longer text is damage, and parsing a million
    /// digits would stall the start for many seconds.
    /// </summary>
    public const int MaxStoredDigits = 1000;

    static BigInteger Load(string key, string defaultText)
    {
        var text = Prefs.GetString(key, defaultText);
        // A damaged entry reads as nothing rather than stopping the game; say so once per key.
        if (text.Length > MaxStoredDigits + 1)
        {
            if (badKeysLogged.Add(key))
                Log.Error($"BigInt.LoadValue(): the value stored under '{key}' is {text.Length.ToString(CultureInfo.InvariantCulture)} characters long, more than an amount can be; read as 0");
            return BigInteger.Zero;
        }
        if (!TryParse(text, out var v))
        {
            if (badKeysLogged.Add(key))
                Log.Error($"BigInt.LoadValue(): the value stored under '{key}' is not a decimal integer, read as 0");
            return BigInteger.Zero;
        }
        if (v.Sign < 0)
        {
            // Amounts are never negative: a wallet cannot owe.
            if (badKeysLogged.Add(key))
                Log.Error($"BigInt.LoadValue(): the value stored under '{key}' is negative, read as 0");
            return BigInteger.Zero;
        }
        return v;
    }

    public static void SaveValue(string key, BigInteger value)
        => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}

/// <summary>Reads a data amount as its text (a JSON string or number), leaving the parse to the first use.</summary>
public sealed class BigIntJsonConverter : JsonConverter<BigInt>
{
    public override BigInt Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return new BigInt(reader.GetString() ?? "0");
            case JsonTokenType.Number:
                return new BigInt(System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan));
            default:
                throw new JsonException($"expected an amount as decimal text, found {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, BigInt value, JsonSerializerOptions options)
        => writer.WriteStringValue(value._init ? value.ToString() : value.str);
}
