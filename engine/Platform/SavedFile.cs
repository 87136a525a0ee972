using System.Globalization;

namespace Orbel;

/// <summary>
/// Reading a file the game saved and keeping an unreadable one aside. A file that cannot be opened is told
/// apart from one whose content is bad, because only the second may be moved away: a profile the user cannot
/// open right now may be perfectly good. Reads are capped, so no file can make the game allocate without bound.
/// </summary>
public static class SavedFile
{
    public const string SetAsideSuffix = ".bad";

    static SavedFileRead Read(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return Unopenable("a folder stands where the file should be");
        if (!File.Exists(path)) return new SavedFileRead(SavedFileStatus.Missing, null, "");
        try
        {
            FileFaults.ThrowOnRead(path);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The length is only a first answer: a file still growing is caught by reading one byte past the limit.
            if (stream.Length > maxBytes) return TooLarge(stream.Length, maxBytes);
            var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
            var filled = 0;
            for (int read; filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0;) filled += read;
            if (filled > maxBytes) return TooLarge(filled, maxBytes);
            return new SavedFileRead(SavedFileStatus.Read, buffer.AsSpan(0, filled).ToArray(), "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SavedFileRead(SavedFileStatus.Missing, null, "");
        }
        // The platform's permission message repeats the path, which the player is shown anyway.
        catch (UnauthorizedAccessException)
        {
            return Unopenable("permission denied");
        }
        catch (IOException e)
        {
            return Unopenable(e.Message);
        }
    }

    /// <summary>
    /// Reads and parses a saved file in the role <paramref name="what"/> ("profile", "prefs"). A missing file gives
    /// nothing. Bad content (over the limit, or <paramref name="parse"/> throws) is moved aside; a file that cannot be
    /// opened, or not moved, is left untouched. Either is reported to <see cref="SavedFileProblems"/>.
    /// </summary>
    public static SavedFileLoad<T> Load<T>(string what, string path, long maxBytes, Func<byte[], T> parse) where T : class
    {
        var read = Read(path, maxBytes);
        switch (read.Status)
        {
            case SavedFileStatus.Missing:
                return default;
            case SavedFileStatus.Unopenable:
                return new SavedFileLoad<T>(null, LeftUntouched(what, path, read.Problem), null);
            case SavedFileStatus.BadContent:
                return new SavedFileLoad<T>(null, KeepAside(what, path, read.Problem), read.Problem);
        }
        try
        {
            return new SavedFileLoad<T>(parse(read.Bytes!), null, null);
        }
        catch (Exception e)
        {
            return new SavedFileLoad<T>(null, KeepAside(what, path, e.Message), e.Message);
        }
    }

    static SavedFileProblem KeepAside(string what, string path, string reason)
    {
        try
        {
            return Reported(new SavedFileProblem(what, SavedFileProblemKind.SetAside, path, SetAside(path), reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeftUntouched(what, path, reason + "; it could not be moved aside: " + e.Message);
        }
    }

    static SavedFileProblem LeftUntouched(string what, string path, string reason) =>
        Reported(new SavedFileProblem(what, SavedFileProblemKind.LeftUntouched, path, null, reason));

    static SavedFileProblem Reported(SavedFileProblem problem)
    {
        SavedFileProblems.Report(problem);
        return problem;
    }

    /// <summary>
    /// Moves the file to the first free name of "name.bad", "name.2.bad", "name.3.bad" and so on, never over an
    /// earlier one, and answers where it went. Failing to move it raises to the caller.
    /// </summary>
    public static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? path + SetAsideSuffix : path + "." + n.ToString(CultureInfo.InvariantCulture) + SetAsideSuffix;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // Another file took the name between the look and the move: try the next one.
            catch (IOException) when (File.Exists(aside) && File.Exists(path))
            {
            }
        }
    }

    static SavedFileRead Unopenable(string problem) => new(SavedFileStatus.Unopenable, null, problem);

    static SavedFileRead TooLarge(long size, long maxBytes) => new(SavedFileStatus.BadContent, null, string.Format(CultureInfo.InvariantCulture,
        "the file holds {0} bytes, over the limit of {1} bytes", size, maxBytes));
}
