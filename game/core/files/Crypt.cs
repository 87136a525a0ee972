using System.Diagnostics.CodeAnalysis;

namespace BaselineTennis.Core;

/// <summary>
/// The character scrambler of the saved profile and hexadecimal conversions. The scrambler hides the
/// text from a casual look; it is not protection.
/// </summary>
public class Crypt
{
    /// <summary>
    /// Each 16-bit unit XOR the key's low 16 bits; applied twice with one key it restores the text.
    /// Keys in 1..0x3FF keep every surrogate a surrogate of the same half, so any text stays valid
    /// UTF-16, and keys in 1..0x7F keep ASCII text ASCII.
    /// </summary>
    public static string SimpleXOREncryptionDecryption(string data, int key)
    {
        var mask = (char)(key & 0xFFFF);
        return string.Create(data.Length, (data, mask), static (units, state) =>
        {
            for (var i = 0; i < units.Length; i++) units[i] = (char)(state.data[i] ^ state.mask);
        });
    }

    /// <summary>Upper-case hexadecimal, two digits per byte.</summary>
    public static string ByteArrayToString(byte[] ba) => Convert.ToHexString(ba);

    /// <summary>One byte per pair of digits of either case; an odd length or a bad digit is a format failure.</summary>
    public static byte[] StringToByteArray(string hex) => Convert.FromHexString(hex);

    /// <summary>Hands the text back unchanged: no cipher is applied.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static string SimpleTripleDes(string Data) => Data;

    /// <summary>Hands the text back unchanged: no cipher is applied.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public static string SimpleTripleDesDecrypt(string Data) => Data;

    /// <summary>A place to stop in a debugger; does nothing.</summary>
    public static void Break()
    {
    }
}
