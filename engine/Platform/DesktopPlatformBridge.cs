namespace Orbel;

/// <summary>
/// The platform bridge on a desktop: free space of the real volume, the disk-full dialog as a
/// <see cref="DiskFullDialog"/> request drawn by a <see cref="DiskFullModal"/>, no safe-area insets, and not the home region.
/// </summary>
public sealed class DesktopPlatformBridge : IPlatformBridge
{
    DiskFullDialog? _dialog;

    public long GetFreeBytes(string path)
    {
        try
        {
            var existing = Path.GetFullPath(path);
            while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent) existing = parent;
            return new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Not knowing is no reason to stop the player from saving.
            EngineLog.Warning($"Could not measure the free space at '{path}' ({e.Message}); assuming there is enough.");
            return long.MaxValue;
        }
    }

    public void RaiseDiskWarningDialog(DiskFullDialogTexts texts)
    {
        _dialog = new DiskFullDialog(texts);
        DiskFullDialog.Current = _dialog;
        // Without a running engine there is nothing to draw on; the request still waits for its answer.
        if (EngineHost.Current is not null) DiskFullModal.Show(_dialog);
    }

    public DiskDialogAnswer GetDiskAction()
    {
        if (_dialog is null || _dialog.IsOpen) return DiskDialogAnswer.None;
        var answer = _dialog.Answer;
        _dialog = null;
        return answer;
    }

    public SafeAreaInsets GetSafeInsets() => SafeAreaInsets.None;

    public bool IsHomeRegion() => false;
}
