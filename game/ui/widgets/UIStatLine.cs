/*
 * Both overloads end in the string one, which writes to whichever text fields are bound and skips
 * the rest.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A statistics row: the statistic's localised name and the two players' values.</summary>
public class UIStatLine : Behaviour
{
    public Text? player1Value;
    public Text? player2Value;
    public Text? statName;

    public void SetData(string? title, string player1Value, string player2Value)
    {
        // Without a locale manager or a translation the raw title shows, and a null title shows as
        // empty.
        if (statName is not null) statName.Value = LocaleManager.Instance?.GetString(title) ?? title ?? string.Empty;
        // The parameters hide the fields of the same name, so the widgets need the `this.` prefix.
        if (this.player1Value is not null) this.player1Value.Value = player1Value;
        if (this.player2Value is not null) this.player2Value.Value = player2Value;
    }

    public void SetData(UserStatRowInfo info) => SetData(info.name, info.BuildString(info.Value1), info.BuildString(info.Value2));
}
