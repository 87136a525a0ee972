using System.Globalization;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Progression;

/// <summary>The fixed palette of the menus; as a component it colours the UI graphic on its own object.</summary>
public class CommonColors : Behaviour
{
    public enum ColorType
    {
        ToggleSelected = 0,
        ToggleDeselected = 1,
        ToggleTextSelected = 2,
        ToggleTextDisabled = 3,
        ButtonNormal = 4,
        ButtonDisabled = 5,
        ButtonSelected = 6,
        ButtonTextNormal = 7,
        ButtonTextDisabled = 8,
        ButtonTextSelcted = 9,
        HeaderTextNormal = 10,
        PanelBackground = 11,
        PanelText = 12,
    }

    static readonly Color[] Palette =
    {
        HexToCol("#FFB200FF"), HexToCol("#0090D7FF"), HexToCol("#202020FF"), HexToCol("#FFFFFFFF"),
        HexToCol("#0090D7FF"), HexToCol("#1F8CBDBE"), HexToCol("#1BB0CEFF"), HexToCol("#FFFFFFFF"),
        HexToCol("#CCCCCCFF"), HexToCol("#FFFFFFFF"), HexToCol("#1AA8E6FF"), HexToCol("#000000A0"),
        HexToCol("#FFFFFFFF"),
    };

    public ColorType myType;

    protected override void OnCreate()
    {
        if (GetComponent<Graphic>() is null) Logger.LogError("CommonColors on " + SceneObject.Name + " has no graphic to colour");
        else Apply();
    }

    public static Color GetColor(ColorType type)
    {
        if ((int)type >= 0 && (int)type < Palette.Length) return Palette[(int)type];
        Logger.LogError("Common color type not defined: " + ((int)type).ToString(CultureInfo.InvariantCulture));
        return Palette[(int)ColorType.ButtonNormal];
    }

    public void SetToType(ColorType type, bool debug)
    {
        myType = type;
        Apply();
    }

    void Apply()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is null) return;
        // Switched off and on around the change, so the graphic redraws with it.
        graphic.Enabled = false;
        graphic.Color = GetColor(myType);
        graphic.Enabled = true;
    }

    /// <summary>Reads "RRGGBBAA" (six digits are opaque), with any "#" at either end trimmed.</summary>
    public static Color HexToCol(string text)
    {
        var hex = text.Trim('#');
        return Color.TryParseHex(hex, out var color) ? color : throw new FormatException("Not a hexadecimal colour: " + text);
    }

    /// <summary>Six upper-case hexadecimal digits of red, green and blue.</summary>
    public static string ColorToHex(Color color) => color.ToHex();
}
