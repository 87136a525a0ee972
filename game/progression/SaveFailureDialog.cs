using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Tells the player when the profile or the preferences could not be saved: the platform's disk-full dialog,
/// worded for the cause. It is shown at most once until a save succeeds again (a read-only folder that fails
/// both files is one incident), and never while another such dialog waits. Retry saves every file whose last
/// save failed again at once; play without saving closes it. The game keeps running either way; the match
/// clock stands still while the dialog is up.
/// </summary>
public static class SaveFailureDialog
{
    // errno values on Unix-like systems, where an IOException carries the raw number.
    const int kNoSpaceErrno = 28;
    const int kQuotaErrno = 122;
    const int kReadOnlyErrno = 30;
    const string kHeader = "save_failed_hdr";

    // Each file whose last save failed, with the save that tries it again.
    static readonly Dictionary<string, Action> _failing = new(StringComparer.Ordinal);
    static bool _told;
    static bool _waiting;
    // A failure met before the texts are loaded (the first language choice is saved while they load) is told a frame later.
    static (string Path, Exception Failure)? _untold;
    static float _timeScaleBefore = 1f;

    static SaveFailureDialog() => EngineHost.StateReset += () =>
    {
        _failing.Clear();
        _told = false;
        _waiting = false;
        _untold = null;
    };

    /// <summary>Routes the preferences' save failures and successes here, for this run of the engine.</summary>
    public static void WatchPrefs() => Prefs.SaveOutcome = (path, failure) =>
    {
        if (failure is null) Succeeded(path);
        else Failed(path, failure, () => Prefs.Save());
    };

    /// <summary>Whether the dialog for a failed save is waiting for the player's answer.</summary>
    public static bool IsShowing => _waiting;

    /// <summary>A failed save of the file at <paramref name="path"/>, already logged by whoever tried; <paramref name="retry"/> tries that save again.</summary>
    public static void Failed(string path, Exception failure, Action retry)
    {
        _failing[path] = retry;
        if (_told || _waiting) return;
        // At boot the free-space dialog may still wait for its answer; it speaks for this failure too.
        if (UserManager.saveService is { IsReady: false }) return;
        _told = true;
        _waiting = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (LocaleManager.Instance?.HasLocale(kHeader) == true) Raise(path, failure);
        else _untold = (path, failure);
    }

    static void Raise(string path, Exception failure) =>
        PlatformServices.Bridge.RaiseDiskWarningDialog(Texts(Classify(path, failure), path, failure.Message));

    public static void Succeeded(string path)
    {
        _failing.Remove(path);
        _told = false;
    }

    /// <summary>Serves the player's answer; called once per frame.</summary>
    public static void Update()
    {
        if (!_waiting) return;
        if (_untold is { } untold)
        {
            _untold = null;
            Raise(untold.Path, untold.Failure);
            return;
        }
        var answer = PlatformServices.Bridge.GetDiskAction();
        if (answer == DiskDialogAnswer.None) return;
        _waiting = false;
        Time.TimeScale = _timeScaleBefore;
        if (answer != DiskDialogAnswer.Retry) return;
        _told = false;
        foreach (var retry in _failing.Values.ToArray()) retry();
    }

    public static SaveFailureCause Classify(string path, Exception failure)
    {
        if (Directory.Exists(path)) return SaveFailureCause.NotAFile;
        var code = failure.HResult & 0xFFFF;
        var unix = !OperatingSystem.IsWindows();
        if (failure is UnauthorizedAccessException || (unix && code == kReadOnlyErrno)) return SaveFailureCause.ReadOnly;
        if ((unix && code is kNoSpaceErrno or kQuotaErrno)
            || SaveServiceImpl.GetFreeBytes(Path.GetDirectoryName(path) ?? path) < SaveServiceImpl.kRequiredSpace)
            return SaveFailureCause.NoSpace;
        return SaveFailureCause.Other;
    }

    /// <summary>The dialog's texts; a full disk speaks as the boot's free-space dialog does.</summary>
    static DiskFullDialogTexts Texts(SaveFailureCause cause, string path, string reason)
    {
        var locale = LocaleManager.Instance;
        var context = new JSMap
        {
            ["file"] = path,
            ["folder"] = Path.GetDirectoryName(path) ?? path,
            ["reason"] = reason,
        };
        string Text(string id) => locale?.GetString(id, context) ?? id;
        var (header, description, ignore) = cause switch
        {
            SaveFailureCause.NoSpace => ("disk_full_hdr", "disk_full_desc", "disk_full_ig_desc"),
            SaveFailureCause.ReadOnly => (kHeader, "save_failed_readonly_desc", "save_failed_ig_desc"),
            SaveFailureCause.NotAFile => (kHeader, "save_failed_notfile_desc", "save_failed_ig_desc"),
            _ => (kHeader, "save_failed_other_desc", "save_failed_ig_desc"),
        };
        return new DiskFullDialogTexts(Text(header), Text(description), Text("disk_full_retry"), Text("disk_full_continue"),
            Text("disk_full_ig_hdr"), Text(ignore), Text("disk_full_ig_back"), Text("disk_full_ig_continue"));
    }
}
