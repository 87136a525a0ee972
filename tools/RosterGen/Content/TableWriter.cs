using System.Text.Json;
using System.Text.Json.Nodes;
using BaselineTennis.Progression;
using RosterGen.Roster;

namespace RosterGen.Content;

/// <summary>Writes the roster, the country table and the country names of the English locale table.</summary>
public static class TableWriter
{
    /// <summary>
    /// The roster: one object keyed by player id, each value the record's fields in declared order. Unseeded
    /// players leave "drawOrder" out, so they keep the game's default (unseeded).
    /// </summary>
    public static void WritePlayers(string file, IEnumerable<PlayerRecord> players) =>
        WriteTable(file, players, p => p.UniqueId, (json, p) =>
        {
            json.WriteNumber("gender", p.Gender);
            json.WriteString("name", p.Name);
            json.WriteString("surname", p.Surname);
            json.WriteString("countryIso3", p.CountryIso3);
            json.WriteString("birthday", p.Birthday);
            json.WriteNumber("height", p.Height);
            json.WriteNumber("hand", p.Hand);
            json.WriteNumber("foot", p.Foot);
            json.WriteBoolean("twoHandedBackhand", p.TwoHandedBackhand);
            if (p.DrawOrder is { } drawOrder) json.WriteNumber("drawOrder", drawOrder);
            if (p.SkillMultiple is { } skill) json.WriteNumber("skillMultiple", skill);
            json.WriteStartObject("visuals");
            foreach (var (key, value) in p.Look.Fields()) json.WriteString(key, value);
            json.WriteEndObject();
            if (p.AutoUnlocked) json.WriteBoolean("autoUnlocked", true);
        });

    /// <summary>The country table: one object keyed by the country's name, in table order.</summary>
    public static void WriteCountries(string file, IEnumerable<Country> countries) =>
        WriteTable(file, countries, c => c.Name, (json, c) =>
        {
            json.WriteString("iso2", c.Iso2);
            json.WriteString("iso3", c.Iso3);
            json.WriteString("ioc", c.Ioc);
            json.WriteString("isoNum", c.IsoNum);
        });

    // A definition table: one object whose keys name the records, each record an object of fields.
    static void WriteTable<T>(string file, IEnumerable<T> records, Func<T, string> key, Action<Utf8JsonWriter, T> writeFields)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = File.Create(file);
        using var json = new Utf8JsonWriter(stream, OutputJson.WriterOptions);
        json.WriteStartObject();
        foreach (var record in records)
        {
            json.WriteStartObject(key(record));
            writeFields(json, record);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    /// <summary>
    /// The country list shows each name through the locale table, the name being its own id. Adds those
    /// entries to the table, keeping every other entry and its order.
    /// </summary>
    public static void MergeCountryNames(string file, IEnumerable<Country> countries)
    {
        var table = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file))!.AsObject() : new JsonObject();
        foreach (var c in countries) table[c.Name] = c.Name;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, table.ToJsonString(OutputJson.Options) + "\n");
    }
}
