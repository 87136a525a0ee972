/*
 * Fixes distinct cookie names as compile-time constants, so assemblies that use them need
 * rebuilding when one changes.
 */
namespace BaselineTennis.Core;

/// <summary>Cookie names for match counters.</summary>
public class CookiesKeys
{
    public const string matchesCompleted = "mp";
    public const string matchesWon = "mw";
    public const string matchesLost = "ml";
    public const string matchWonLast = "mwl";
    public const string matchCompletedLast = "mcl";
}
