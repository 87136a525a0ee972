using System.Globalization;
using SoundSynth.Io;
using SoundSynth.Music;
using SoundSynth.Sounds;

// Writes every sound of the game into a clip folder, the same bytes on every run:
//   dotnet run --project tools/SoundSynth -- game/Resources/Audio/Clips
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: soundsynth <output folder>   (normally game/Resources/Audio/Clips)");
    return 2;
}

var writer = new ClipWriter(Path.GetFullPath(args[0]));
UiSounds.WriteAll(writer);
CourtSounds.WriteAll(writer);
FootSounds.WriteAll(writer);
CrowdSounds.WriteAll(writer);
if (Speech.IsAvailable)
{
    UmpireCalls.WriteAll(writer);
}
else
{
    Console.WriteLine("espeak-ng is not installed: the umpire's calls are left as they are.");
}
MenuMusic.Write(writer);
Console.WriteLine($"Wrote {writer.Written} clips, {writer.BytesWritten / 1024} KiB.");
return 0;
