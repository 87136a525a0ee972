using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// The file work behind <see cref="SaveService"/>. Writes replace the file atomically, so a write that
/// fails half-way leaves the previous file readable. At boot it checks that the data folder's volume has
/// room, and otherwise asks the user through the platform's disk-full dialog whether to retry or to go on
/// without saving.
/// </summary>
public class SaveServiceImpl
{
    public const long kRequiredSpace = 1048576;

    /// <summary>The user's answer in the disk-full dialog, numbered as the platform reports it.</summary>
    public enum DiskAction
    {
        None = 0,
        Retry = 1,
        Continue = 2,
    }

    /// <summary>Stands between the service and the file being written, so a test can fail a write part-way.</summary>
    internal static Func<Stream, Stream>? interceptWrite;

    bool _isInit;
    bool _catchWriteErrors;
    readonly int _serviceId;

    static SaveServiceImpl() => EngineHost.StateReset += () => interceptWrite = null;

    public SaveServiceImpl(int id) => _serviceId = id;

    internal int ServiceId => _serviceId;

    internal bool IsReady => _isInit;

    public bool Init()
    {
        if (GetFreeBytes(Application.PersistentDataPath) >= kRequiredSpace)
        {
            _isInit = true;
            return true;
        }
        RaiseDiskIgnoreDialog(
            Text("disk_full_hdr"), Text("disk_full_desc"), Text("disk_full_retry"), Text("disk_full_continue"),
            Text("disk_full_ig_hdr"), Text("disk_full_ig_desc"), Text("disk_full_ig_back"), Text("disk_full_ig_continue"));
        return _isInit;
    }

    /// <summary>Asked once per frame until the service may be used; serves the user's answer to the dialog.</summary>
    public bool IsInit()
    {
        if (_isInit) return true;
        switch (GetDiskAction())
        {
            case DiskAction.Retry:
                Init();
                break;
            case DiskAction.Continue:
                _isInit = true;
                _catchWriteErrors = true;
                break;
        }
        return _isInit;
    }

    public bool LoadFileNow(string path, out byte[]? data)
    {
        data = null;
        var fullPath = FullPath(path);
        if (!File.Exists(fullPath)) return false;
        data = File.ReadAllBytes(fullPath);
        return true;
    }

    public void SaveFileNow(string path, byte[] data)
    {
        try
        {
            AtomicFile.Write(FullPath(path), stream => (interceptWrite?.Invoke(stream) ?? stream).Write(data));
            // Saving works again, so the loss accepted in the dialog is over: the next failure is told anew.
            _catchWriteErrors = false;
        }
        catch (Exception e)
        {
            // The user chose to play on without space: losing the save was accepted in the dialog.
            if (_catchWriteErrors) return;
            Logger.LogError("Save Error: " + e.Message);
            throw;
        }
    }

    public void Dispose()
    {
    }

    static string Text(string localeId) => LocaleTexts.Current?.GetString(localeId, null) ?? localeId;

    /// <summary>Where a file of the service lives: in the persistent-data folder.</summary>
    internal static string FullPath(string path) => Application.PersistentDataPath + "/" + path;

    public static long GetFreeBytes(string path) => PlatformServices.Bridge.GetFreeBytes(path);

    public static void RaiseDiskIgnoreDialog(string fullTitle, string fullDesc, string fullRetry, string fullContinue,
        string ignoreTitle, string ignoreText, string ignoreBack, string ignoreContinue) =>
        PlatformServices.Bridge.RaiseDiskWarningDialog(new DiskFullDialogTexts(
            fullTitle, fullDesc, fullRetry, fullContinue, ignoreTitle, ignoreText, ignoreBack, ignoreContinue));

    public static DiskAction GetDiskAction() => (DiskAction)(int)PlatformServices.Bridge.GetDiskAction();
}
