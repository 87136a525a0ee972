using System.Text;
using System.Text.Json;
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>
/// Owns the one user profile for the life of the process: reads it from the profile file when it is made,
/// hands it out through <see cref="User"/> and writes the whole file whenever anyone calls <see cref="Save"/>,
/// and also when the application pauses or quits. Keeps the cookies that live only until the process ends.
/// A profile whose content cannot be read is kept aside and a fresh one used; one that cannot be opened at all
/// is left as it is and never saved over this run. Either is reported for the player, and a save that fails
/// raises the save-failed dialog instead of stopping the game.
/// </summary>
public class UserManager : OrbelSingleton<UserManager>
{
    public const string kLastMatchType = "lastMatchType";
    /// <summary>
    /// The scramble key of the profile file. Below 0x80 it keeps the serializer's ASCII text ASCII, so the
    /// scrambled text is always valid UTF-8 and decodes back unchanged.
    /// </summary>
    public const int kEncryptionKey = 0x5B;
    public const string kFileExtension = ".save";
    public const string kFileName = "profile";
    /// <summary>Added to the name of a profile file that could not be read (numbered from the second on, never replaced).</summary>
    public const string kUnreadableExtension = SavedFile.SetAsideSuffix;
    /// <summary>Far above the largest real profile (some 300 KB); a larger file is treated as damaged.</summary>
    public const long kMaxFileBytes = 4L * 1024 * 1024;
    /// <summary>The role under which the profile's problems are reported.</summary>
    public const string kProblemName = "profile";

    // Strict both ways: a text that cannot survive the round trip fails loudly instead of being altered.
    static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static SaveService? saveService;

    // A new engine run starts without the previous run's service and its answers.
    static UserManager() => Orbel.EngineHost.StateReset += () => saveService = null;

    UserProfile _user = null!;
    Cookies _sessionCookies = null!;
    // Set when the profile on disk could not be opened: saving would replace what may be the player's progress.
    bool _leaveFileAlone;

    public static UserProfile? User => HasInstance ? Instance!._user : null;

    public static Cookies? SessionCookies => HasInstance ? Instance!._sessionCookies : null;

    protected override void Load()
    {
        _sessionCookies = new Cookies();
        saveService = new SaveService();
        // The boot waits for the service to be ready; the profile is read either way.
        saveService.Init();
        if (!LoadUser(kFileName)) _user = new UserProfile();
    }

    protected override void StartSingleton()
    {
    }

    protected override void UnLoad()
    {
    }

    /// <summary>
    /// Reads the profile saved under that name. False when there is none, or when it cannot be used: a file
    /// with bad content is then kept aside under a name of its own, so no save ever writes over it; one that
    /// cannot be opened is left where it is and this manager never saves over it.
    /// </summary>
    public bool LoadUser(string saveName)
    {
        var fileName = saveName + kFileExtension;
        var path = SaveServiceImpl.FullPath(fileName);
        var loaded = SavedFile.Load(kProblemName, path, kMaxFileBytes,
            bytes => JsonExtensions.DeserializeObject<UserProfile>(Decrypt(FileEncoding.GetString(bytes)))
                ?? throw new JsonException("The profile file holds no profile."));
        if (loaded.ContentError is { } error) Logger.LogError("Failed to Deserialize profile. Creating a new one: " + error);
        if (loaded.Problem is { } problem)
        {
            _leaveFileAlone = loaded.LeaveFileAlone;
            if (_leaveFileAlone) Logger.LogError("The profile " + path + " could not be used (" + problem.Reason + "); it is left as it is and nothing is saved over it.");
            else Logger.LogWarning("The unreadable profile was kept as " + Path.GetFileName(problem.KeptAs));
        }
        if (loaded.Value is not { } profile) return false;
        profile.PostLoad();
        _user = profile;
        return true;
    }

    public static void SaveUser(UserProfile user, string saveName) => WriteFile(saveName, ProfileBytes(user));

    static byte[] ProfileBytes(UserProfile user) => FileEncoding.GetBytes(Encrypt(JsonExtensions.SerializeObject(user)));

    static void WriteFile(string saveName, byte[] bytes) => (saveService ??= new SaveService()).SaveFileNow(saveName + kFileExtension, bytes);

    /// <summary>Writes the profile; a failure is shown to the player by the save-failed dialog, and play goes on.</summary>
    public static void Save()
    {
        if (!HasInstance)
        {
            Logger.LogError("Could not save user!?");
            return;
        }
        var manager = Instance!;
        if (manager._leaveFileAlone) return;
        var path = SaveServiceImpl.FullPath(kFileName + kFileExtension);
        byte[] bytes;
        try
        {
            bytes = ProfileBytes(manager._user);
        }
        catch (Exception e)
        {
            Logger.LogError("Save Error: " + e.Message);
            SaveFailureDialog.Failed(path, e, Save);
            return;
        }
        try
        {
            WriteFile(kFileName, bytes);
            SaveFailureDialog.Succeeded(path);
        }
        // The save service has logged it.
        catch (Exception e)
        {
            SaveFailureDialog.Failed(path, e, Save);
        }
    }

    public static string Encrypt(string input) => Crypt.SimpleXOREncryptionDecryption(input, kEncryptionKey);

    public static string Decrypt(string input) => Crypt.SimpleXOREncryptionDecryption(input, kEncryptionKey);

    public MatchPlayType LastMatchType() => _sessionCookies.GetCookie(kLastMatchType, MatchPlayType.None);

    public void SetLastMatchType(MatchPlayType type) => _sessionCookies.SetCookie(kLastMatchType, type);

    /// <summary>The user's own player of that gender: the first record of the gender in the roster.</summary>
    public PlayerInfo? GetUserPlayer(Gender gender) => PlayerDatabase.Instance?.GetPlayer(0, gender);

    /// <summary>Whether the record is, by identity, one of the user's two own players.</summary>
    public bool IsUserPlayer(PlayerInfo? player) =>
        player is not null && (ReferenceEquals(player, GetUserPlayer(Gender.Male)) || ReferenceEquals(player, GetUserPlayer(Gender.Female)));

    protected override void Update() => SaveFailureDialog.Update();

    // A process killed while in the background loses nothing.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit()
    {
        try
        {
            Save();
        }
        finally
        {
            base.OnApplicationQuit();
        }
    }
}
