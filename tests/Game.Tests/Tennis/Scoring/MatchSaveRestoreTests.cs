/*
 * Checks that a match in play survives being written to the profile and read by a new run of the
 * game. PointScript plays until it meets a bar and calls SaveAndReload, which stores the record,
 * replaces the host and returns the loaded copy, on which play continues. The session outlives the
 * hosts, which is how the second run finds what the first saved. A separate test compares the keys
 * of each serialized record with its public fields.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.App;
using Game.Tests.Progression;
using Orbel;

namespace Game.Tests.Tennis.Scoring;

public sealed class MatchSaveRestoreTests : IDisposable
{
    /// <summary>
    /// Three sets, 6-7, 6-4 and 6-3. Pauses inserts its bars by replacing pieces of this text, so
    /// each piece must occur exactly once here.
    /// </summary>
    const string kSets =
        "00:SSSS 11:SSSS 01:SSSS 10:SSRSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS 00:SSSS 11:SSSS 01:SSSS 10:SSSS " +
        "T0:121212121212122122/100110011001100110 =6-7 " +
        "10:RRRR 01:SSSS 11:SSSS 00:SSSRRRSfDSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS =6-4 " +
        "10:RRSRR 01:SSSS 11:SSSS 00:SSSS 10:SSSS 01:SSSS 11:SSSS 00:SSSS 10:RRRR =6-3 #2-1";

    readonly ProfileSession _session = new();
    HeadlessHost _host;

    public MatchSaveRestoreTests() => _host = _session.Run();

    public void Dispose()
    {
        // By now this may be the second host, since SaveAndReload disposes the one it replaces. It
        // goes before the session that started it.
        _host.Dispose();
        _session.Dispose();
    }

    /// <summary>Saves the match as the quick match of the profile, then reads it back in a new run of the game.</summary>
    MatchData SaveAndReload(MatchData match)
    {
        Assert.NotNull(UserManager.Instance);
        UserManager.User!.currentQuickMatch = match;
        UserManager.Save();
        _host.Dispose();
        _host = _session.Run();
        // Only errors logged between here and the Empty check count, which covers reading the
        // profile but not starting the host.
        using var log = Logger.Capture();
        Assert.NotNull(UserManager.Instance);
        var loaded = UserManager.User!.currentQuickMatch;
        Assert.Empty(log.Errors);
        Assert.NotNull(loaded);
        Assert.NotSame(match, loaded);
        // The fields are compared before the record is returned, because play then changes the
        // loaded copy.
        SavedFields.AssertEqual(match, loaded);
        return loaded;
    }

    /// <summary>
    /// In the first row SSSRRR makes deuce, S gives advantage and f leaves a fault pending. The D
    /// after the bar is accepted only if the loaded game still has that fault, and it brings the
    /// score back to deuce.
    /// </summary>
    public static TheoryData<string, string> Pauses => new()
    {
        { "mid-game at advantage with a first fault pending", kSets.Replace("00:SSSRRRSfDSS", "00:SSSRRRSf|DSS") },
        { "mid-tie-break at 4-4", kSets.Replace("T0:12121212", "T0:12121212|") },
        { "between sets", kSets.Replace("=6-4 ", "=6-4 | ") },
        { "before the first point", "| " + kSets },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_match_read_back_from_the_profile_file_plays_on_with_the_same_score_server_and_ends(string pause, string script)
    {
        var match = new MatchData(3, 6, false, 0, Difficulty.hard, CourtType.Grass);
        var reloads = 0;

        var played = PointScript.Play(match, script, paused =>
        {
            reloads++;
            return SaveAndReload(paused);
        });

        // Fails with 0 if a Replace in Pauses found nothing to replace, which would otherwise let
        // the script pass without a reload.
        Assert.True(reloads == 1, pause);
        Assert.NotSame(match, played);
        Assert.True(played.IsMatchComplete);
    }

    public static TheoryData<string> SavedRecords => new() { "match", "set", "game", "team", "player", "options" };

    [Theory]
    [MemberData(nameof(SavedRecords))]
    public void A_record_in_play_saves_its_fields_and_of_its_computed_values_only_who_won(string record)
    {
        // Leaves one finished game and a second at 30-15 with a fault pending, so the match has a
        // current set and a current game to serialize.
        var match = PointScript.Play(new MatchData(3, 6, true, 1, Difficulty.easy, CourtType.Hard), "10:SSSS 01:SSRf");
        match.teams = new[] { new GameTeamData(new PlayerInfo { uniqueId = "a" }), new GameTeamData(new PlayerInfo { uniqueId = "b" }) };
        object saved = record switch
        {
            "match" => match,
            "set" => match.CurrentSet!,
            "game" => match.CurrentGame!,
            "team" => match.teams[0],
            "player" => match.teams[0].players![0],
            _ => new MatchOptions(),
        };
        var computed = saved switch
        {
            GameData => new[] { "PlayerWonGame" },
            SetData => new[] { "PlayerWonSet" },
            _ => Array.Empty<string>(),
        };

        var keys = JsonNode.Parse(JsonExtensions.SerializeObject(saved))!.AsObject().Select(pair => pair.Key);

        var fields = saved.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.Name);
        // Compares in order: the public fields as reflection lists them, then the computed value.
        // A new public field is expected automatically, while any other new key fails.
        Assert.Equal(fields.Concat(computed), keys);
    }
}
