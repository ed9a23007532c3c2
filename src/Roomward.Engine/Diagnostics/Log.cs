using System.Globalization;

namespace Roomward.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log of the engine and the game. <see cref="enabled"/> is the switch the game scene turns
/// off: it silences informational lines only. Warnings and errors always reach standard error and the
/// log file (<see cref="UseFile"/>), each with a time stamp. Sinks added with <see cref="AddCapture"/>
/// see every line, so tests can assert on lines the player never sees.
/// </summary>
public static class Log
{
    public static bool enabled = true;

    static readonly List<Action<LogLevel, string>> outputs = new();
    static readonly List<Action<LogLevel, string>> captures = new();
    static LogFile? file;

    static Log()
    {
        outputs.Add(static (level, line) =>
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine($"{Stamp()} [{level}] {line}");
        });
    }

    /// <summary>Replaces the console output (the desktop program and tests choose where lines go).</summary>
    public static void SetOutput(Action<LogLevel, string>? output)
    {
        lock (outputs)
        {
            outputs.Clear();
            if (output != null) outputs.Add(output);
        }
    }

    /// <summary>Warnings and errors from now on are also appended to <paramref name="path"/>; null stops that.</summary>
    public static void UseFile(string? path)
    {
        lock (outputs) file = path == null ? null : new LogFile(path);
    }

    /// <summary>The file warnings and errors go to, if any.</summary>
    public static string? filePath
    {
        get { lock (outputs) return file?.path; }
    }

    /// <summary>A sink that receives every line, whether or not the log is switched off.</summary>
    public static IDisposable AddCapture(Action<LogLevel, string> sink)
    {
        lock (captures) captures.Add(sink);
        return new Unsubscriber(sink);
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        lock (captures)
            for (int i = 0; i < captures.Count; i++) captures[i](level, line);
        // The switch keeps the game's own chatter quiet; what went wrong is always told.
        if (level == LogLevel.Info && !enabled) return;
        lock (outputs)
        {
            for (int i = 0; i < outputs.Count; i++) outputs[i](level, line);
            if (level != LogLevel.Info) file?.Append($"{Stamp()} [{level}] {line}");
        }
    }

    /// <summary>Local wall time with its offset, to the millisecond.</summary>
    internal static string Stamp() => Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);

    sealed class Unsubscriber(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() { lock (captures) captures.Remove(sink); }
    }
}

/// <summary>Collects log lines for a test.</summary>
public sealed class LogCapture : IDisposable
{
    readonly IDisposable sub;
    public readonly List<(LogLevel level, string line)> lines = new();

    public LogCapture() { sub = Log.AddCapture((l, s) => { lock (lines) lines.Add((l, s)); }); }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Exists(x => x.line.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => sub.Dispose();
}
