using System.Text;

namespace Roomward.Engine;

/// <summary>
/// The log's file in the data folder: one line per warning or error. Past <see cref="MaxBytes"/> the
/// file becomes "roomward.log.1" (replacing the one before) and a new one starts, so it stays small.
/// Each line opens, appends and closes: lines are rare, and the file may be moved or deleted between
/// them. A file that cannot be written is told once on standard error; the game goes on.
/// </summary>
public sealed class LogFile(string path)
{
    public const string FileName = "roomward.log";
    public const long MaxBytes = 1024 * 1024;

    public readonly string path = path;
    bool failed;

    public void Append(string line)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= MaxBytes) File.Move(path, path + ".1", overwrite: true);
            using var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            f.Write(Encoding.UTF8.GetBytes(line + "\n"));
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not through the log itself: that would come back here.
            if (failed) return;
            failed = true;
            Console.Error.WriteLine($"Log: cannot write {path} ({e.Message.ReplaceLineEndings(" ")}); warnings go to standard error only");
        }
    }
}
