/*
 * Turns the tennis data files into typed tables that the rest of the game reads from one shared
 * object. Load drives it all: a Decode helper fetches a file's text through ReadText and
 * LoadResource and checks the outer JSON shape, then a Read method or a loop in Load builds the
 * rows. LoadResource notes what it loaded in a list, and UnloadResources empties that list once
 * Load ends, whether it succeeded or threw. The resource manager must exist before the first read.
 * The tables are public and mutable, so a change made by one reader is seen by the others.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using Korvel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Every gameplay table of the tennis simulation, loaded together on first access and kept for the life of the
/// singleton: stadiums, ball physics entries, the shot search's sample rows, the stroke, serve and recover rows, the
/// launch configurations, the force-and-angle tables and the computer opponent's three difficulty levels. The text
/// resources are given back as soon as the tables are read. A broken table stops the load with its error.
/// </summary>
public class TennisDefs : OrbelSingleton<TennisDefs>
{
    const string kStadiumDefsPath = "Datatables/stadiums";
    const string kBallConfigPath = "Datatables/ball_config";
    const string kBallPredictionConfigPath = "Datatables/ballprediction_config";
    const string kStrokeAnimDataPath = "Datatables/stroke_anim_data";
    const string kServeAnimDataPath = "Datatables/serve_anim_data";
    const string kRecoverAnimDataPath = "Datatables/recover_anim_data";
    // Declared with the others; no move rows are read.
    const string kMoveAnimDataPath = "Datatables/move_anim_data";
    const string kStrokeConfigPath = "Datatables/stroke_config";
    const string kStrokeForceAngleDataPath = "Datatables/stroke_force_angle_data";
    const string kDifficultyConfigPath = "Datatables/Defs/difficultyConfig";

    /// <summary>
    /// Resources still to be given back. LoadResource adds to it and UnloadResources clears it, so
    /// an entry is released once for each time it was loaded.
    /// </summary>
    readonly List<Resource> _loadedResources = new();
    /// <summary>
    /// Keys compare by exact case here and in stadiumDefs, so a lookup has to spell the name as the
    /// data file does.
    /// </summary>
    public Dictionary<string, JSMap> ballPhysicsDefs = new(StringComparer.Ordinal);
    public Dictionary<string, StadiumDef> stadiumDefs = new(StringComparer.Ordinal);
    public Vector2[] ballPredictionPositions = Array.Empty<Vector2>();
    public StrokeAnimInfo[] strokeAnimInfo = Array.Empty<StrokeAnimInfo>();
    public StrokeAnimInfo[] serveAnimInfo = Array.Empty<StrokeAnimInfo>();
    public StrokeAnimInfo[] recoverAnimInfo = Array.Empty<StrokeAnimInfo>();
    /// <summary>
    /// Keyed by the shot family that the built configuration reports, not by the row's name in the
    /// file.
    /// </summary>
    public Dictionary<DisposalType, StrokeConfig> strokeConfig = new();
    public Dictionary<DisposalType, StrokeForceAngleData[]> strokeForceAngleData = new();
    public DifficultyConfig normalDifficulty = new();
    public DifficultyConfig proDifficulty = new();
    public DifficultyConfig legendDifficulty = new();

    protected override void Load()
    {
        // Has to come first: without a manager instance LoadResource returns null, and the first
        // table would then be reported as not loaded.
        ResourceManager.InitInstance();
        try
        {
            foreach (var (key, entry) in DecodeTable(kStadiumDefsPath, "default"))
                stadiumDefs[key] = new StadiumDef(AsMap(entry, key));
            foreach (var (key, entry) in DecodeTable(kBallConfigPath, "default"))
                ballPhysicsDefs[key] = AsMap(entry, key);
            ballPredictionPositions = ReadSampleRows(DecodeList(kBallPredictionConfigPath));
            // Only the stroke rows are built with the hand taken into account; the serve and
            // recover rows below pass true for ignoreHand.
            strokeAnimInfo = ReadStrokeRows(DecodeMap(kStrokeAnimDataPath), ignoreHand: false);
            serveAnimInfo = ReadStrokeRows(DecodeMap(kServeAnimDataPath), ignoreHand: true);
            recoverAnimInfo = ReadStrokeRows(DecodeMap(kRecoverAnimDataPath), ignoreHand: true);
            ReadStrokeConfigs(DecodeTable(kStrokeConfigPath, "baseStroke"));
            ReadForceAngleTables(DecodeMap(kStrokeForceAngleDataPath));
            // Receives this object itself as the target. No other line of the class sets the three
            // difficulty fields after their initial values.
            ReflectUtil.ReflectJson(this, DecodeMap(kDifficultyConfigPath), false);
        }
        finally
        {
            // Runs on failure too, so a broken table does not leave the texts loaded before it
            // held. Tables filled before the error keep their contents.
            UnloadResources();
        }
    }

    protected override void StartSingleton() { }

    /// <summary>
    /// Nothing is released here because Load has already given its text resources back; the tables
    /// stay filled.
    /// </summary>
    protected override void UnLoad() { }

    /// <summary>
    /// Returns null when there is no manager or the manager yields nothing. A resource loaded by an
    /// outside caller joins the same list, so the next UnloadResources releases it as well.
    /// </summary>
    public Resource? LoadResource(string path)
    {
        var resource = ResourceManager.Instance?.LoadResource(path, true);
        if (resource is not null) _loadedResources.Add(resource);
        return resource;
    }

    /// <summary>
    /// Without a manager it returns early and leaves the list as it is. Otherwise the list is
    /// cleared after the loop, so a second call does not release the same entries again.
    /// </summary>
    public void UnloadResources()
    {
        var manager = ResourceManager.Instance;
        if (manager is null) return;
        foreach (var resource in _loadedResources) manager.UnloadResource(resource, false);
        _loadedResources.Clear();
        manager.UnloadUnusedResources();
    }

    /// <summary>
    /// A missing manager, a missing resource and a resource that holds no text asset all end in the
    /// same exception. An empty text is not null and goes on to the decoder.
    /// </summary>
    string ReadText(string path) =>
        LoadResource(path)?.Peek<Orbel.TextAsset>()?.Text
        ?? throw new FileNotFoundException("The tennis table " + path + " could not be loaded");

    JSMap DecodeTable(string path, string templateName) =>
        JSON.DecodeMapWithTemplate(ReadText(path), templateName)
        ?? throw new FormatException("The tennis table " + path + " has no \"" + templateName + "\" entry");

    /// <summary>
    /// The as cast gives null both for a failed type match and for a null result, so either one
    /// stops the load here with the path in the message.
    /// </summary>
    JSMap DecodeMap(string path) =>
        JSON.Decode(ReadText(path)) as JSMap ?? throw new InvalidCastException("The tennis table " + path + " is not an object");

    JSArray DecodeList(string path) =>
        JSON.Decode(ReadText(path)) as JSArray ?? throw new InvalidCastException("The tennis table " + path + " is not a list");

    /// <summary>
    /// The key serves only the error message. ReadForceAngleTables passes the family name for its
    /// rows, so that message tells the family but not the row.
    /// </summary>
    static JSMap AsMap(object? value, string key) =>
        value as JSMap ?? throw new InvalidCastException("The entry \"" + key + "\" is not an object");

    static Vector2[] ReadSampleRows(JSArray rows)
    {
        var result = new Vector2[rows.Count];
        for (var i = 0; i < rows.Count; i++) result[i] = Util.ToVector2Generic(rows[i]);
        return result;
    }

    /// <summary>
    /// Flattens a map into an array sized by its count. The name is handed to the row's constructor
    /// because the array itself no longer carries the key.
    /// </summary>
    static StrokeAnimInfo[] ReadStrokeRows(JSMap table, bool ignoreHand)
    {
        var rows = new StrokeAnimInfo[table.Count];
        var index = 0;
        foreach (var (name, row) in table) rows[index++] = new StrokeAnimInfo(name, AsMap(row, name), ignoreHand);
        return rows;
    }

    void ReadStrokeConfigs(JSMap table)
    {
        foreach (var (key, entry) in table)
        {
            var config = new StrokeConfig(key, AsMap(entry, key));
            // Two differently named rows can report the same family, which the map's own keys
            // would not reveal. TryAdd refuses the second, and the load stops instead of one
            // configuration silently replacing the other.
            if (!strokeConfig.TryAdd(config.disposalType, config))
                throw new FormatException("The stroke configuration \"" + key + "\" repeats the family " + config.disposalType);
        }
    }

    void ReadForceAngleTables(JSMap table)
    {
        foreach (var (key, value) in table)
        {
            // TryParse also accepts digits, even for a number that no member has, so IsDefined is
            // needed to turn those away. Case is ignored, so two spellings of one family reach the
            // same entry and the later rows replace the earlier ones.
            if (!Enum.TryParse<DisposalType>(key, ignoreCase: true, out var family) || !Enum.IsDefined(family))
                throw new FormatException("\"" + key + "\" in the force and angle table is not a shot family");
            var origins = value as JSArray ?? throw new InvalidCastException("The force and angle rows of " + key + " are not a list");
            var rows = new StrokeForceAngleData[origins.Count];
            for (var i = 0; i < origins.Count; i++) rows[i] = new StrokeForceAngleData(AsMap(origins[i], key));
            strokeForceAngleData[family] = rows;
        }
    }
}
