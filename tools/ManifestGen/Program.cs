using ManifestGen;

// Writes the resource manifest of a resource folder, the same bytes for the same files:
//   dotnet run --project tools/ManifestGen -- game/Resources
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("Usage: manifestgen <resource folder>   (normally game/Resources)");
    return 2;
}

var folder = Path.GetFullPath(args[0]);
var target = Path.Combine(folder, ResourceManifestBuilder.ManifestFile);
Directory.CreateDirectory(Path.GetDirectoryName(target)!);
File.WriteAllText(target, ResourceManifestBuilder.Build(folder));
Console.WriteLine("Wrote " + target);
return 0;
