/*
 * Tests the Prefs store: typed reads, persistence in prefs.json, and what happens when that file
 * is damaged, unopenable or can't be written. Prefs is static, so a HeadlessHost marks one run of
 * the application, and starting a second host on the same TempFolder plays the part of a restart.
 * Damaged content is moved aside and saving goes on, whereas a file that can't be opened is left
 * alone and blocks saving. Problems surface through the log, SavedFileProblems and the SaveOutcome
 * callback.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class PrefsTests
{
    [Fact]
    public void Typed_values_read_back_and_other_types_or_missing_keys_give_the_default()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("TutorialProgress", 3);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("Locale_PP", "de");

        Assert.Equal(3, Prefs.GetInt("TutorialProgress"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("de", Prefs.GetString("Locale_PP"));
        // Values aren't converted between types: a stored string read as an int gives the caller's
        // default, and so does an int read as a string.
        Assert.Equal(7, Prefs.GetInt("Locale_PP", 7));
        Assert.Equal("none", Prefs.GetString("TutorialProgress", "none"));
        Assert.Equal(-1f, Prefs.GetFloat("missing", -1f));
        Assert.True(Prefs.HasKey("volume"));

        Prefs.DeleteKey("volume");
        Assert.False(Prefs.HasKey("volume"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("TutorialProgress"));
        Assert.Equal("en", Prefs.GetString("Locale_PP", "en"));
    }

    /// <summary>
    /// Values that are easy to lose in a JSON file: zero and the empty string could be mistaken for
    /// missing, NaN and infinity have no JSON number form, and quotes and line breaks need
    /// escaping.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "int", int.MinValue },
        { "int", 0 },
        { "float", 0.1f },
        { "float", float.NaN },
        { "float", float.NegativeInfinity },
        { "string", "" },
        { "string", "Zoë \"quoted\"\nline two" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Values_survive_a_restart(string kind, object value)
    {
        using var data = new TempFolder();
        using (new HeadlessHost(dataFolder: data.Path))
        {
            switch (value)
            {
                case int i: Prefs.SetInt("k", i); break;
                case float f: Prefs.SetFloat("k", f); break;
                case string s: Prefs.SetString("k", s); break;
            }
            Assert.True(Prefs.Save());
        }
        // The defaults in this second run differ from the stored values, so a value that was not
        // saved can't pass unnoticed.
        using (new HeadlessHost(dataFolder: data.Path))
        {
            // The arms share no common type, so each is converted to object on its own and keeps
            // its boxed type. Were int and float the only arms, the int would be widened to float
            // and the comparison would fail.
            object read = kind switch
            {
                "int" => Prefs.GetInt("k", 42),
                "float" => Prefs.GetFloat("k", 42f),
                _ => Prefs.GetString("k", "default"),
            };
            // Works for NaN as well, because boxed floats are compared with Equals, which treats
            // NaN as equal to itself, unlike the == operator.
            Assert.Equal(value, read);
        }
    }

    [Fact]
    public void Unsaved_changes_are_written_when_the_application_quits()
    {
        using var data = new TempFolder();
        using (var host = new HeadlessHost(dataFolder: data.Path))
        {
            Prefs.SetString("ftue_complete", "1");
            // Save is deliberately not called. Step returns false to say that the application has
            // ended, and the value must have reached the disk by the time the host is disposed.
            Application.Quit();
            Assert.False(host.Step());
        }
        using (new HeadlessHost(dataFolder: data.Path))
            Assert.Equal("1", Prefs.GetString("ftue_complete"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_good_file_in_place()
    {
        using var data = new TempFolder();
        var path = data.File("prefs.json");
        File.WriteAllText(path, "good");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes are written before the exception, so a writer working directly on the
            // target would have destroyed "good" by now.
            stream.Write("half-writ"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("good", File.ReadAllText(path));
        // The target is the sole file left, so the failed write also cleans up its temporary file.
        Assert.Equal(new[] { path }, Directory.GetFiles(data.Path));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored()
    {
        using var data = new TempFolder();
        using (new HeadlessHost(dataFolder: data.Path))
        {
            Prefs.SetInt("IsOnMusic", 1);
            Prefs.Save();
        }
        // Puts truncated JSON where an interrupted save would leave it. Loading must use the real
        // file, and the next Save must succeed despite the leftover.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json" + AtomicFile.TemporarySuffix), "{\"IsOnMusic\": {\"in");

        using (new HeadlessHost(dataFolder: data.Path))
        {
            Assert.Equal(1, Prefs.GetInt("IsOnMusic"));
            Prefs.SetInt("IsOnSfx", 0);
            Assert.True(Prefs.Save());
        }
        using (new HeadlessHost(dataFolder: data.Path))
            Assert.Equal((1, 0), (Prefs.GetInt("IsOnMusic"), Prefs.GetInt("IsOnSfx", 5)));
    }

    /// <summary>
    /// In order: truncated JSON, a root that isn't an object, a value without its type wrapper, a
    /// fraction stored as an int, and content that isn't JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"IsOnMusic\": {\"int\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"IsOnMusic\": 1}")]
    [InlineData("{\"IsOnMusic\": {\"int\": 1.5}}")]
    [InlineData("\u0000\u0001binary")]
    public void A_corrupt_file_is_reported_set_aside_and_ignored(string content)
    {
        using var data = new TempFolder();
        var path = data.File("prefs.json");
        File.WriteAllText(path, content);
        using var log = new LogCapture();
        using (new HeadlessHost(dataFolder: data.Path))
        {
            Assert.Equal(9, Prefs.GetInt("IsOnMusic", 9));
            Assert.Contains(log.At(LogLevel.Warning), line => line.Contains("unreadable"));
            // The damaged bytes are kept unchanged under the suffixed name, so nothing is lost
            // when the next Save creates a new file.
            Assert.Equal(content, File.ReadAllText(path + Prefs.UnreadableSuffix));

            Prefs.SetInt("IsOnMusic", 0);
            Assert.True(Prefs.Save());
        }
        using (new HeadlessHost(dataFolder: data.Path))
            Assert.Equal(0, Prefs.GetInt("IsOnMusic", 9));
    }

    [Fact]
    public void A_failed_save_is_reported_and_the_values_stay_in_memory()
    {
        using var data = new TempFolder();
        using var log = new LogCapture();
        using var host = new HeadlessHost(dataFolder: data.Path);
        var outcomes = new List<(string, Exception?)>();
        // Called for each save attempt, with the exception on failure and null on success.
        Prefs.SaveOutcome = (path, failure) => outcomes.Add((path, failure));
        Prefs.SetInt("IsOnSfx", 1);
        // The folder appears after SetInt has already used the store. Had it been there at load
        // time, the file would count as unopenable and later saves would be refused as well.
        Directory.CreateDirectory(Prefs.FilePath); // a folder where the file should go

        Assert.False(Prefs.Save());
        Assert.Contains(log.At(LogLevel.Error), line => line.Contains("Could not save the preferences"));
        Assert.Equal(1, Prefs.GetInt("IsOnSfx"));

        Directory.Delete(Prefs.FilePath);
        Assert.True(Prefs.Save());
        Assert.Equal(new[] { Prefs.FilePath, Prefs.FilePath }, outcomes.Select(o => o.Item1));
        // Accepts subclasses of IOException too, as the exact type depends on how the write fails.
        Assert.IsAssignableFrom<IOException>(outcomes[0].Item2);
        Assert.Null(outcomes[1].Item2);
    }

    [Fact]
    public void An_unreadable_file_never_replaces_one_set_aside_before()
    {
        using var data = new TempFolder();
        var path = data.File("prefs.json");
        foreach (var content in new[] { "first damage", "second damage", "third damage" })
        {
            File.WriteAllText(path, content);
            // A new host in each round makes Prefs load the newly damaged file.
            using var host = new HeadlessHost(dataFolder: data.Path);
            Assert.False(Prefs.HasKey("x"));
            var problem = Assert.Single(SavedFileProblems.TakeAll());
            Assert.Equal((Prefs.ProblemName, SavedFileProblemKind.SetAside, path), (problem.What, problem.Kind, problem.FilePath));
            // KeptAs has to be followed to find the copy, since its name changes when earlier
            // copies exist.
            Assert.Equal(content, File.ReadAllText(problem.KeptAs!));
        }
        // The first copy gets the plain suffix and later ones a number before it, starting at 2.
        Assert.Equal(new[] { "first damage", "second damage", "third damage" },
            new[] { "prefs.json.bad", "prefs.json.2.bad", "prefs.json.3.bad" }.Select(name => File.ReadAllText(data.File(name))));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_unreadable_content_and_the_message_gives_the_limit()
    {
        using var data = new TempFolder();
        var path = data.File("prefs.json");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[Prefs.MaxFileBytes + 1]);
        using var log = new LogCapture();
        using var host = new HeadlessHost(dataFolder: data.Path);

        Assert.Equal(4, Prefs.GetInt("IsOnMusic", 4));

        Assert.Contains(log.At(LogLevel.Warning), line => line.Contains(Prefs.MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The oversized file is moved aside whole, not cut down to the limit.
        Assert.Equal(Prefs.MaxFileBytes + 1, new FileInfo(path + Prefs.UnreadableSuffix).Length);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Each fault stands for an error on reading. A null fault means that the test puts a real
    /// folder at the path instead.
    /// </summary>
    public static TheoryData<string, Func<string, Exception?>?> UnopenableFiles => new()
    {
        { "permission", _ => new UnauthorizedAccessException("Access to the path is denied.") },
        { "input/output error", _ => new IOException("Input/output error") },
        { "folder", null },
    };

    [Theory]
    [MemberData(nameof(UnopenableFiles))]
    public void A_file_that_cannot_be_opened_is_left_as_it_is_and_never_written_over(string why, Func<string, Exception?>? fault)
    {
        using var data = new TempFolder();
        var path = data.File("prefs.json");
        if (fault is null) Directory.CreateDirectory(path);
        else File.WriteAllText(path, "{\"IsOnMusic\": {\"int\": 0}}");
        using var log = new LogCapture();
        using (var host = new HeadlessHost(dataFolder: data.Path))
        {
            // Takes effect because the file is read on first use of Prefs. If the host had read it
            // at start-up, the next line would see the stored 0 and not the default 1.
            FileFaults.OnRead = fault;
            Assert.Equal(1, Prefs.GetInt("IsOnMusic", 1));
            Prefs.SetInt("IsOnMusic", 1);
            // Saving is refused because the existing content is unknown: writing the in-memory
            // values would wipe out preferences that may still be intact.
            Assert.False(Prefs.Save(), why);
            var problem = Assert.Single(SavedFileProblems.TakeAll());
            Assert.Equal((SavedFileProblemKind.LeftUntouched, path, null), (problem.Kind, problem.FilePath, problem.KeptAs));
            // Quitting saves unsaved changes too, so that route must respect the untouched file as
            // well.
            Application.Quit();
            host.Step();
        }
        Assert.Single(log.At(LogLevel.Error), line => line.Contains(path) && line.Contains("left as it is"));
        if (fault is null) Assert.True(Directory.Exists(path));
        else Assert.Equal("{\"IsOnMusic\": {\"int\": 0}}", File.ReadAllText(path));
        // Neither a set-aside copy nor a temporary file may appear.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(data.Path));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(-5, 1)]
    [InlineData(0, 0)]
    public void An_int_outside_its_range_reads_as_the_default_with_one_warning_naming_the_key(int stored, int read)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Prefs.SetInt("IsOnSfx", stored);

        // The arguments after the key are the default, the minimum and the maximum. Both ends
        // count as valid: stored 0 reads as 0, while 5 and -5 give the default 1.
        Assert.Equal(read, Prefs.GetInt("IsOnSfx", 1, 0, 1));
        // The repeated read shows that the warning isn't logged a second time.
        Assert.Equal(read, Prefs.GetInt("IsOnSfx", 1, 0, 1));

        var warnings = log.At(LogLevel.Warning).ToArray();
        Assert.Equal(read == stored ? 0 : 1, warnings.Length);
        Assert.All(warnings, w => Assert.Contains("'IsOnSfx'", w));
    }
}
