/*
 * Checks how a player's name is put together and measured, and who owns the look when a
 * customisation is read from a record or written back over it.
 */
using BaselineTennis.Progression;

namespace Game.Tests.Progression;

public class PlayerInfoTests
{
    /// <summary>
    /// A null part counts as empty, but the separators stay: with both null the full name is a
    /// single space.
    /// </summary>
    [Theory]
    [InlineData("Jamie", "Rowe", "Jamie Rowe", "J. Rowe")]
    [InlineData("Élodie", "Marchand", "Élodie Marchand", "É. Marchand")]
    [InlineData("", "Solo", " Solo", ". Solo")]
    [InlineData(null, null, " ", ". ")]
    public void Names_read_in_full_and_short(string? name, string? surname, string full, string shortName)
    {
        var player = new PlayerInfo { name = name, surname = surname };
        Assert.Equal(full, player.GetFullname());
        Assert.Equal(shortName, player.GetShortName());
    }

    /// <summary>
    /// A first name passes with 14 letters and fails with 15; a surname passes with 14 and fails
    /// with 16. A full name of 29 characters still passes. The short name holds one initial, so a
    /// long first name does not affect it.
    /// </summary>
    [Theory]
    [InlineData("Maximilianos", "Papadopoulos", true, true, true, true)]
    [InlineData("Maximilianosss", "Papadopoulosss", true, true, true, true)]
    [InlineData("Maximilianossss", "Lee", false, true, true, true)]
    [InlineData("Lee", "Papadopoulosssss", true, false, true, false)]
    public void Names_are_checked_against_the_length_limits(string name, string surname, bool first, bool last, bool full, bool shortName)
    {
        var player = new PlayerInfo { name = name, surname = surname };
        Assert.Equal((first, last, full, shortName),
            (player.ValidateFirstNameLength(), player.ValidateSurnameLength(), player.ValidateFullNameLength(), player.ValidateShortNameLength()));
    }

    [Fact]
    public void A_customisation_read_from_a_record_owns_a_copy_of_its_look_and_one_written_over_it_gives_its_own()
    {
        var player = new PlayerInfo { uniqueId = "p", name = "Ana", hand = Hand.Left, visuals = new PlayerVisualInfo { hairColor = "181818" } };

        // Reading copies the look, so editing the change leaves the record's 181818 alone.
        var change = player.GetCustomInfo();
        change.visuals.hairColor = "EBD9AC";
        Assert.Equal("181818", player.visuals.hairColor);

        player.SetCustom(change);
        Assert.Same(change.visuals, player.visuals);
        // Identity goes by uniqueId: the other record has no name, yet counts as the same player.
        Assert.True(player.IsSame(new PlayerInfo { uniqueId = "p" }));
        Assert.False(player.IsSame(null));
    }
}
