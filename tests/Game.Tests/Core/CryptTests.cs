/*
 * Checks the text scrambling, hexadecimal and triple DES helpers of Crypt, mainly by round trips.
 * Scrambling is an XOR on each UTF-16 unit, so the tests vary the key to show which ranges also
 * keep the result encodable as UTF-8.
 */
using System.Text;
using BaselineTennis.Core;

namespace Game.Tests.Core;

public class CryptTests
{
    /// <summary>
    /// Mixes characters of one, two, three and four UTF-8 bytes with control characters, so a round
    /// trip covers each encoded length.
    /// </summary>
    const string Mixed = "{\"name\": \"Zoë 李 🎾\", \"ok\": true}\r\n\t\0";

    [Theory]
    [InlineData("", 0x55)]
    [InlineData("plain", 0)]
    [InlineData(Mixed, 1)]
    [InlineData(Mixed, 0x7F)]
    [InlineData(Mixed, 0x3FF)]
    [InlineData(Mixed, 0x1234)]
    [InlineData(Mixed, -1)]
    public void Scrambling_twice_restores_the_text(string text, int key)
    {
        var scrambled = Crypt.SimpleXOREncryptionDecryption(text, key);
        Assert.Equal(text.Length, scrambled.Length);
        if (key == 0) Assert.Equal(text, scrambled);
        Assert.Equal(text, Crypt.SimpleXOREncryptionDecryption(scrambled, key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0x2A)]
    [InlineData(0x7F)]
    [InlineData(0x3FF)]
    public void Small_keys_keep_any_text_valid_utf8_through_a_strict_round_trip(int key)
    {
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        // Keys up to 0x3FF change just the low ten bits, while the upper six decide whether a unit
        // is a surrogate: 0xD83C ^ 0x3FF is 0xDBC3, still a high surrogate. The strict encoder
        // would throw on a broken pair.
        var bytes = strict.GetBytes(Crypt.SimpleXOREncryptionDecryption(Mixed, key));
        Assert.Equal(Mixed, Crypt.SimpleXOREncryptionDecryption(strict.GetString(bytes), key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0x7F)]
    public void Keys_below_0x80_keep_ascii_one_byte_per_character(int key)
    {
        const string ascii = "{\n  \"level\": 3,\n  \"name\": \"Zo\\u00EB\"\n}";
        var bytes = Encoding.UTF8.GetBytes(Crypt.SimpleXOREncryptionDecryption(ascii, key));
        Assert.Equal(ascii.Length, bytes.Length);
    }

    [Fact]
    public void A_large_key_can_break_surrogate_pairs()
    {
        // The ball is the pair D83C DFBE. Flipping bit 0x0400 gives DC3C DBBE, a low surrogate
        // before a high one, which UTF-8 cannot encode.
        var scrambled = Crypt.SimpleXOREncryptionDecryption("🎾", 0x0400);
        Assert.Throws<EncoderFallbackException>(() => new UTF8Encoding(false, true).GetBytes(scrambled));
    }

    [Fact]
    public void Hexadecimal_both_ways()
    {
        Assert.Equal("0AFF", Crypt.ByteArrayToString(new byte[] { 10, 255 }));
        Assert.Equal("", Crypt.ByteArrayToString(Array.Empty<byte>()));
        Assert.Equal(new byte[] { 10, 255 }, Crypt.StringToByteArray("0aFF"));
        // An odd number of digits and a character that is not a hex digit both raise
        // FormatException; letter case does not matter on input.
        Assert.Throws<FormatException>(() => Crypt.StringToByteArray("0aF"));
        Assert.Throws<FormatException>(() => Crypt.StringToByteArray("zz"));
        Assert.Equal("same", Crypt.SimpleTripleDesDecrypt(Crypt.SimpleTripleDes("same")));
    }
}
