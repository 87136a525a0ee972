using System.Text;
using BaselineTennis.App;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.App;

/// <summary>
/// A data folder that outlives several runs of the game, so a profile saved in one run is read by the next.
/// Each run is a headless host on the game's own resources with the resource manager made, as the boot makes it.
/// </summary>
public sealed class ProfileSession : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "profile-session-" + Guid.NewGuid().ToString("N"));

    public string ProfilePath => Path.Combine(Folder, UserManager.kFileName + UserManager.kFileExtension);

    public string SetAsidePath => ProfilePath + UserManager.kUnreadableExtension;

    public HeadlessHost Run(Action? registerContent = null)
    {
        var host = new HeadlessHost(registerContent, dataFolder: Folder);
        ResourceManager.InitInstance();
        return host;
    }

    public byte[] Bytes() => File.ReadAllBytes(ProfilePath);

    /// <summary>The profile file's JSON text, unscrambled.</summary>
    public string Text() => UserManager.Decrypt(Encoding.UTF8.GetString(Bytes()));

    public void WriteText(string json) => File.WriteAllBytes(ProfilePath, Encoding.UTF8.GetBytes(UserManager.Encrypt(json)));

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
