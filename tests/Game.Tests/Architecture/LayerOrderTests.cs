using System.Text.RegularExpressions;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Content;
using LayerMap;

namespace Game.Tests.Architecture;

/// <summary>
/// The compiled game keeps its subsystems in their order: no type names a type of a subsystem after its own,
/// every type is written in one subsystem and lives in its namespace, and no global using hands every file
/// more than the first subsystem.
/// </summary>
public sealed partial class LayerOrderTests
{
    static readonly Lazy<GameAssembly> Game = new(() => GameAssembly.Read(typeof(ScreenPanel).Assembly.Location));

    [Fact]
    public void No_game_type_names_a_type_of_a_later_subsystem()
    {
        var against = Game.Value.References
            .Where(r => r.FromSubsystem is { } from && r.To.Subsystem is { } to && !from.MayName(to))
            .Select(r => r.ToString()).Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(against.Count == 0, "Named against the subsystems' order:\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_game_type_is_written_in_one_subsystem_and_lives_in_its_namespace()
    {
        var misplaced = Game.Value.Types
            .Where(t => t.Subsystem is not { } subsystem || !subsystem.Owns(t.Namespace))
            .Select(t => $"{t} ({string.Join(", ", t.Files)})").Order(StringComparer.Ordinal).ToList();

        Assert.True(misplaced.Count == 0, "Outside their subsystem's namespace or spread over subsystems:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void No_global_using_of_the_game_brings_a_later_subsystem_into_every_file()
    {
        var first = Subsystem.All[0];
        var game = Path.Combine(LocaleContentTests.RepositoryFolder(), "game");
        var sources = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .SelectMany(f => GlobalUsing().Matches(File.ReadAllText(f)).Select(m => m.Groups["target"].Value))
            .Concat(ProjectUsing().Matches(File.ReadAllText(Path.Combine(game, "Game.csproj"))).Select(m => m.Groups["target"].Value));

        var hiding = sources.Where(target => SubsystemsOf(target).Any(s => !first.MayName(s))).ToList();

        Assert.True(hiding.Count == 0, "Global usings that name a later subsystem: " + string.Join(", ", hiding));
    }

    /// <summary>The subsystems of the game types a using names: the type itself, or every type under the namespace.</summary>
    static IEnumerable<Subsystem> SubsystemsOf(string target) => Game.Value.Types
        .Where(t => t.FullName == target || t.Namespace == target || t.Namespace.StartsWith(target + ".", StringComparison.Ordinal))
        .SelectMany(t => t.Subsystems);

    [GeneratedRegex(@"^\s*global\s+using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<target>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex GlobalUsing();

    [GeneratedRegex(@"<Using\s+Include=""(?<target>[\w.]+)""")]
    private static partial Regex ProjectUsing();
}
