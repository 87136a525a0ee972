using LayerMap;

// Prints which subsystems of the compiled game name which others, and every pair against their order.
//   dotnet run --project tools/LayerMap -- game/bin/Debug/net10.0/BaselineTennis.Game.dll [--files | --where]
// --files lists the files of each pair against the order; --where lists what each of them names, and where.
if (args.Length == 0 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: layermap GAME.dll [--files | --where]");
    return 2;
}
var game = GameAssembly.Read(args[0]);
Console.Write(new ReferenceMatrix(game.References).Describe(listFiles: args.Contains("--files")));
foreach (var type in game.Types.Where(t => t.Subsystem is null))
    Console.WriteLine($"No single subsystem: {type} in {string.Join(", ", type.Files)}");
if (args.Contains("--where"))
    foreach (var reference in game.References.Where(r => r.FromSubsystem is { } from && r.To.Subsystem is { } to && !from.MayName(to)).Distinct())
        Console.WriteLine(reference);
return 0;
