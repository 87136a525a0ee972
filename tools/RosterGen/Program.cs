/*
 * Reads the JSON and name files in the Data folder beside the built program, builds the players
 * from them, and writes tables and pictures under the one folder given as argument. Countries are
 * loaded before the builder runs, and the same country and player lists feed both tables and
 * pictures, so these agree with each other.
 */
using System.Globalization;
using System.Text.Json;
using BaselineTennis.Core;
using RosterGen.Content;
using RosterGen.Roster;

// Writes the roster, the countries, the flag atlases and the headshots, the same bytes on every run:
//   dotnet run --project tools/RosterGen -- game/Resources
// then refresh the resource manifest (tools/ManifestGen), which lists every headshot.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Set before any parsing or formatting, so the machine's regional settings cannot change the
// output.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: rostergen <resource folder>   (normally game/Resources)");
    return 2;
}
var resources = Path.GetFullPath(args[0]);
var data = Path.Combine(AppContext.BaseDirectory, "Data");
// The document is left undisposed because the returned element reads from its memory.
JsonElement Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(data, name))).RootElement;

var countriesFile = Read("countries.json");
var flagGroups = countriesFile.GetProperty("groups").EnumerateObject().ToDictionary(g => g.Name, g => g.Value.Clone());
// Ordinal order does not depend on culture; it fixes the order of the country table and of the
// atlas cells.
var countries = countriesFile.GetProperty("countries").EnumerateArray()
    .Select(c => Country.FromJson(c, flagGroups)).OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
var namesFile = Read("names.json");
var hairPresets = namesFile.GetProperty("hairPresets").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.EnumerateArray().Select(v => v.GetDouble()).ToArray());
var regions = namesFile.GetProperty("regions").EnumerateObject().ToDictionary(r => r.Name, r => NameRegion.FromJson(r.Value, hairPresets));
var palette = Palette.FromJson(Read("palette.json"));
var config = RosterConfig.FromJson(Read("roster.json"));
var guard = new NameGuard(File.ReadAllLines(Path.Combine(data, "known_players.txt")));

var builder = new RosterBuilder(config, countries, regions, palette, guard);
// ToList runs the builder once, so the roster table and the headshots see the same players.
var players = builder.Build(0).Concat(builder.Build(1)).ToList();

TableWriter.WritePlayers(Path.Combine(resources, "Datatables", "Defs", "PlayerInfo.json"), players);
TableWriter.WriteCountries(Path.Combine(resources, "Datatables", "Defs", "CountryDefs.json"), countries);
TableWriter.MergeCountryNames(Path.Combine(resources, "Datatables", "Locales", "locale_english.json"), countries);
PictureWriter.WriteFlags(resources, countries, PictureWriter.PainterFrom(countriesFile, flagGroups));
// Players without a portrait are not counted, so this can be lower than the player count.
var headshots = PictureWriter.WriteHeadshots(resources, players);

Console.WriteLine($"Wrote {players.Count} players, {countries.Count} countries with flags in two sizes and {headshots} headshots.");
return 0;
