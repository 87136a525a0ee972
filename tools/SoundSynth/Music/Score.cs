using System.Globalization;

namespace SoundSynth.Music;

/// <summary>Notes written as text: "F#5:1.5" is F sharp in octave 5 for one and a half beats, "r:1" a beat's rest.</summary>
public static class Score
{
    public readonly record struct Note(double Beat, double Beats, int Midi);

    private static readonly Dictionary<char, int> Semitones = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>The notes of one bar, with their start beats; rests leave gaps.</summary>
    public static IReadOnlyList<Note> ParseBar(string bar)
    {
        var notes = new List<Note>();
        var beat = 0.0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r") notes.Add(new Note(beat, beats, Midi(parts[0])));
            beat += beats;
        }
        if (Math.Abs(beat - 4.0) > 1e-9 && notes.Count > 0) throw new FormatException($"Bar \"{bar}\" lasts {beat} beats, not 4.");
        return notes;
    }

    /// <summary>MIDI note number of a name such as "C#4" (60 is C4).</summary>
    public static int Midi(string name)
    {
        var semitone = Semitones[name[0]];
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            semitone++;
            rest = rest[1..];
        }
        return 12 * (int.Parse(rest, CultureInfo.InvariantCulture) + 1) + semitone;
    }
}
