using System.Globalization;

namespace Game.Tests.Screens;

/// <summary>
/// Once the ticket promotion has ended the main menu logs the moment as an error on every visit; flows that
/// pass through the menu expect that line and no other error.
/// </summary>
public static class MenuLog
{
    public static IEnumerable<string> ErrorsBesidesTicketCutOff(this LogCapture log) => log.Errors.Where(e => !IsTicketCutOff(e));

    static bool IsTicketCutOff(string line) =>
        long.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms > ScreenMenuMain.kTicketCutOffMs;
}
