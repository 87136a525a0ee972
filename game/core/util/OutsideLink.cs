using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// The outside web pages the game can offer: the store page for a review and the main menu's promotions. Each
/// address is a preference, empty unless the build sets one; a link that is empty, or no web address, is never
/// offered and opens nothing.
/// </summary>
public static class OutsideLink
{
    public const string kStoreReview = "LinkStoreReview";
    public const string kQuellarTickets = "LinkQuellarTickets";
    public const string kConsole = "LinkConsole";
    public const string kTicketsHome = "LinkTicketsHome";
    public const string kTicketsAbroad = "LinkTicketsAbroad";
    public const string kPlayTennis = "LinkPlayTennis";
    public const string kFederation = "LinkFederation";
    public const string kMaker = "LinkMaker";

    public static string Address(string link) => Prefs.GetString(link, "").Trim();

    public static bool IsOffered(string link) => SystemBrowserOpener.TryParseWebAddress(Address(link), out _);

    /// <summary>Hands the page to the browser; false, opening nothing, for a link that is not offered.</summary>
    public static bool Open(string link) => IsOffered(link) && PlatformServices.Browser.Open(Address(link));
}
