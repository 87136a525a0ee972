/*
 * Maps a serve result to one word and shows it as a caption for a second. ShowResult picks the
 * word and starts the routine that switches the text on and off again.
 */
using System.Collections;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>A one-word caption for a serve result, shown for a second.</summary>
public class GameHudServeResult : Behaviour
{
    public Text? resultDisplay;

    protected override void OnCreate()
    {
        if (resultDisplay is not null) resultDisplay.Enabled = false;
    }

    public void ShowResult(ServeResult result)
    {
        // Both out results read "Out" and both point results "Point"; any value not listed gives
        // null, and then no routine starts.
        var word = result switch
        {
            ServeResult.Let or ServeResult.Fault or ServeResult.Ace => result.ToString(),
            ServeResult.OutByServer or ServeResult.OutByReceiver => "Out",
            ServeResult.PointToServer or ServeResult.Pointreceiver => "Point",
            _ => null,
        };
        if (word is not null && resultDisplay is not null) StartRoutine(Show(word));
    }

    IEnumerator Show(string word)
    {
        resultDisplay!.Enabled = true;
        resultDisplay.Value = word;
        yield return Wait.Seconds(1f);
        resultDisplay.Enabled = false;
    }
}
