using System.Text;
using System.Text.Json;

/// <summary>
/// Owns the one user profile for the life of the process: reads it from the profile file when it is made,
/// hands it out through <see cref="User"/> and writes the whole file whenever anyone calls <see cref="Save"/>,
/// and also when the application pauses or quits. Keeps the cookies that live only until the process ends.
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
    /// <summary>Added to the name of a profile file that could not be read; the newest such file is kept.</summary>
    public const string kUnreadableExtension = ".bad";

    // Strict both ways: a text that cannot survive the round trip fails loudly instead of being altered.
    static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static SaveService? saveService;

    // A new engine run starts without the previous run's service and its answers.
    static UserManager() => Orbel.EngineHost.StateReset += () => saveService = null;

    UserProfile _user = null!;
    Cookies _sessionCookies = null!;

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
    /// Reads the profile saved under that name. False when there is none, or when it cannot be read: that file
    /// is then kept aside under the unreadable name, so the next save never writes over the only copy.
    /// </summary>
    public bool LoadUser(string saveName)
    {
        var fileName = saveName + kFileExtension;
        byte[]? data;
        try
        {
            if (!saveService!.LoadFileNow(fileName, out data)) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Failed to read profile. Creating a new one: " + e.Message);
            SetAside(fileName);
            return false;
        }
        try
        {
            var profile = JsonExtensions.DeserializeObject<UserProfile>(Decrypt(FileEncoding.GetString(data!)))
                ?? throw new JsonException("The profile file holds no profile.");
            profile.PostLoad();
            _user = profile;
            return true;
        }
        catch (Exception e)
        {
            Logger.LogError("Failed to Deserialize profile. Creating a new one: " + e.Message);
            SetAside(fileName);
            return false;
        }
    }

    static void SetAside(string fileName)
    {
        var path = SaveServiceImpl.FullPath(fileName);
        var aside = path + kUnreadableExtension;
        try
        {
            if (!File.Exists(path)) return;
            File.Move(path, aside, overwrite: true);
            Logger.LogWarning("The unreadable profile was kept as " + fileName + kUnreadableExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Could not keep the unreadable profile aside: " + e.Message);
        }
    }

    public static void SaveUser(UserProfile user, string saveName)
    {
        var bytes = FileEncoding.GetBytes(Encrypt(JsonExtensions.SerializeObject(user)));
        (saveService ??= new SaveService()).SaveFileNow(saveName + kFileExtension, bytes);
    }

    public static void Save()
    {
        if (HasInstance) SaveUser(Instance!._user, kFileName);
        else Logger.LogError("Could not save user!?");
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
