/*
 * Checks how failed writes of the profile and the settings file reach the player as a dialog.
 * Faults are injected per path, saves are triggered, and a recording bridge collects every dialog
 * raised, while the tests press its buttons through DiskFullDialog.Current. One dialog stands for
 * all files failing at that time: after the player continues, further failures stay silent until
 * some save succeeds. Retry writes the failed files again at once.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.App;

public sealed class SaveFailureDialogTests : IDisposable
{
    readonly ProfileSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>A run with the profile loaded and a bridge that records every dialog raised, on a disk with room.</summary>
    (HeadlessHost Host, LowSpaceBridge Bridge) Run()
    {
        var host = _session.Run();
        // Ample free space keeps the check at start from raising a dialog of its own, so the
        // recorded ones come from failed writes.
        var bridge = new LowSpaceBridge(long.MaxValue);
        PlatformServices.Bridge = bridge;
        SaveFailureDialog.WatchPrefs();
        Assert.NotNull(UserManager.Instance);
        return (host, bridge);
    }

    /// <summary>
    /// Looks texts up by id as the running game has them, so the tests follow changes in wording
    /// and check only which text is chosen.
    /// </summary>
    static string Text(string id, JSMap? context = null) => LocaleManager.Instance!.GetString(id, context);

    /// <summary>
    /// Each row is a cause, the id of its header and the id of its description. Lack of space has a
    /// header of its own; the other three share one and differ in the description. The cause names
    /// must match those in Break, where an unknown name falls into the default case.
    /// </summary>
    public static TheoryData<string, string, string> Causes => new()
    {
        { "no space", "disk_full_hdr", "disk_full_desc" },
        { "read-only", "save_failed_hdr", "save_failed_readonly_desc" },
        { "not a file", "save_failed_hdr", "save_failed_notfile_desc" },
        { "other", "save_failed_hdr", "save_failed_other_desc" },
    };

    /// <summary>
    /// A fault function returns the exception to raise for a path, or null to let the write go on.
    /// The "not a file" case needs no fault: a folder created at the profile's path makes the real
    /// write fail. The number passed to IOException becomes its HResult.
    /// </summary>
    static void Break(string cause, string path)
    {
        switch (cause)
        {
            case "no space": FileFaults.OnWrite = _ => new IOException("No space left on device", 28); break;
            case "read-only": FileFaults.OnWrite = _ => new UnauthorizedAccessException("Access to the path is denied."); break;
            case "not a file": Directory.CreateDirectory(path); break;
            default: FileFaults.OnWrite = _ => new IOException("Input/output error", 5); break;
        }
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_failed_profile_save_raises_the_dialog_worded_for_its_cause_and_play_goes_on(string cause, string header, string description)
    {
        var (host, bridge) = Run();
        // The host came out of a tuple, so this discard-like variable exists only to dispose it
        // when the test ends.
        using var _ = host;
        Break(cause, _session.ProfilePath);

        UserManager.Save();

        var texts = Assert.Single(bridge.raised);
        var context = new JSMap
        {
            ["file"] = _session.ProfilePath,
            ["folder"] = _session.Folder,
            ["reason"] = cause == "other" ? "Input/output error" : cause == "read-only" ? "Access to the path is denied." : "",
        };
        Assert.Equal((Text(header), Text(description, context)), (texts.FullTitle, texts.FullDescription));
        // A read-only failure has to name the folder and the other two the file. Lack of space is
        // left out, as its text is not required to name a path.
        if (cause is "read-only" or "not a file" or "other") Assert.Contains(cause == "read-only" ? _session.Folder : _session.ProfilePath, texts.FullDescription);
        Assert.Equal((Text("disk_full_retry"), Text("disk_full_continue")), (texts.FullRetry, texts.FullContinue));
        // Step answers true while the game keeps running, so the failure has not ended the run.
        Assert.True(host.Step(3));
    }

    /// <summary>
    /// Traces one dialog through three failures, a continue, a silent failure, a success and a new
    /// failure, which brings the count of dialogs from 1 to 2.
    /// </summary>
    [Fact]
    public void The_dialog_shows_once_for_every_failing_file_until_a_save_succeeds_and_the_next_failure_shows_it_again()
    {
        var (host, bridge) = Run();
        using var _ = host;
        Break("read-only", _session.ProfilePath);

        UserManager.Save();
        // The game is paused while the dialog is up; time runs again after the player has
        // continued and a frame has passed.
        Assert.Equal(0f, Time.TimeScale);
        UserManager.Save();
        Prefs.SetInt("IsOnSfx", 0);
        Prefs.Save();
        // Continuing takes two presses: the first leads to a second question that warns of the
        // consequences, the second accepts it.
        DiskFullDialog.Current!.ChooseContinue();
        DiskFullDialog.Current!.ChooseContinue();
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        // The player has already chosen to go on, so this failure adds no dialog.
        UserManager.Save();
        Assert.Single(bridge.raised);

        // The fault now hits only the settings file, so the profile save below succeeds. That
        // success alone arms the dialog again, even though the settings have not been written yet.
        FileFaults.OnWrite = path => path.EndsWith(Prefs.FileName, StringComparison.Ordinal) ? new IOException("Input/output error", 5) : null;
        UserManager.Save();
        Assert.True(File.Exists(_session.ProfilePath));
        Assert.Single(bridge.raised);

        Prefs.SetInt("IsOnSfx", 1);
        Prefs.Save();
        Assert.Equal(2, bridge.raised.Count);
        // The new dialog names the settings file, so it is not left over from the profile's
        // failure.
        Assert.Contains(Path.Combine(_session.Folder, Prefs.FileName), bridge.raised[1].FullDescription);
    }

    [Fact]
    public void Retry_saves_again_at_once()
    {
        var (host, bridge) = Run();
        using var _ = host;
        // A changed value in the profile lets the test tell the retried write from an older file.
        UserManager.User!.strokerMarker = true;
        Break("not a file", _session.ProfilePath);
        UserManager.Save();

        // Clearing the obstacle before the retry lets it succeed; otherwise the retry would meet
        // the same failure again.
        Directory.Delete(_session.ProfilePath);
        DiskFullDialog.Current!.ChooseSafe();
        host.Step();

        Assert.Single(bridge.raised);
        Assert.Contains("\"strokerMarker\": true", _session.Text());
        Assert.False(SaveFailureDialog.IsShowing);
    }

    [Fact]
    public void Retry_saves_every_failing_file_again_at_once()
    {
        var (host, bridge) = Run();
        using var _ = host;
        UserManager.User!.strokerMarker = true;
        Break("read-only", _session.ProfilePath);
        UserManager.Save();
        // Brings the settings file into the failure as well while the dialog is up, so a single
        // retry has two files to write.
        Prefs.SetInt("IsOnSfx", 0);
        Prefs.Save();

        FileFaults.OnWrite = null;
        DiskFullDialog.Current!.ChooseSafe();
        host.Step();

        Assert.Single(bridge.raised);
        Assert.Contains("\"strokerMarker\": true", _session.Text());
        Assert.True(File.Exists(Path.Combine(_session.Folder, Prefs.FileName)));
        Assert.False(SaveFailureDialog.IsShowing);
    }

    [Fact]
    public void After_continuing_without_space_at_boot_failures_are_silent_until_a_save_succeeds()
    {
        var (host, bridge) = Run();
        using var _ = host;
        // Space is taken away only after the first service has started, so the new service below
        // is the one to meet the shortage. It replaces the manager's service so that later saves
        // go through it.
        bridge.freeBytes = 0;
        var service = UserManager.saveService = new SaveService();
        service.Init();
        DiskFullDialog.Current!.ChooseContinue();
        DiskFullDialog.Current!.ChooseContinue();
        Assert.True(service.IsInit());
        // Removes the dialog raised by the new service's start, so the asserts below count only
        // those caused by saves.
        bridge.raised.Clear();
        Break("no space", _session.ProfilePath);

        UserManager.Save();
        Assert.Empty(bridge.raised);

        FileFaults.OnWrite = null;
        // A successful save ends the silence that continuing had brought, so the same fault raises
        // a dialog when it strikes again.
        UserManager.Save();
        Break("no space", _session.ProfilePath);
        UserManager.Save();
        Assert.Equal(Text("disk_full_hdr"), Assert.Single(bridge.raised).FullTitle);
    }
}
