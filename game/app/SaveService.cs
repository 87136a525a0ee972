namespace BaselineTennis.App;

/// <summary>
/// Whole-file reads and writes in the persistent-data folder, and the boot-time free-space check. Each
/// service takes the next id of the process.
/// </summary>
public class SaveService
{
    static int _uniqueId;

    readonly SaveServiceImpl _saveImpl;

    public SaveService()
    {
        var id = _uniqueId;
        _uniqueId = id + 1;
        _saveImpl = new SaveServiceImpl(id);
    }

    internal int ServiceId => _saveImpl.ServiceId;

    public bool Init() => _saveImpl.Init();

    public bool IsInit() => _saveImpl.IsInit();

    /// <summary>Whether the service may be used, asked without serving the disk-full dialog's answer.</summary>
    internal bool IsReady => _saveImpl.IsReady;

    public bool LoadFileNow(string path, out byte[]? data) => _saveImpl.LoadFileNow(path, out data);

    public void SaveFileNow(string path, byte[] data) => _saveImpl.SaveFileNow(path, data);

    public void Dispose() => _saveImpl.Dispose();
}
