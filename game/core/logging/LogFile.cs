using System.Text;

namespace BaselineTennis.Core;

/// <summary>
/// The log's file: started fresh each run, the previous run kept once, and rotated again if a long
/// session fills it, so it never grows without bound.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string kFileName = "log.txt";
    public const string kPreviousFileName = "log.prev.txt";
    public const long kMaxChars = 8L * 1024 * 1024;

    readonly string _folder;
    StreamWriter _writer;
    long _written;

    LogFile(string folder, StreamWriter writer)
    {
        _folder = folder;
        _writer = writer;
    }

    public string Path => System.IO.Path.Combine(_folder, kFileName);

    public static LogFile? Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new LogFile(folder, Rotate(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    static StreamWriter Rotate(string folder)
    {
        var current = System.IO.Path.Combine(folder, kFileName);
        if (File.Exists(current)) File.Move(current, System.IO.Path.Combine(folder, kPreviousFileName), overwrite: true);
        // Flushed per line so the lines before a crash are on disk.
        return new StreamWriter(current, append: false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void WriteLine(string line)
    {
        try
        {
            if (_written > kMaxChars)
            {
                _writer.Dispose();
                _writer = Rotate(_folder);
                _written = 0;
            }
            _writer.WriteLine(line);
            _written += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a removed folder must not stop the game; the console still has the line.
        }
    }

    public void Dispose() => _writer.Dispose();
}
