namespace BaselineTennis.Ui;

/// <summary>The base of every screen's creation parameters; each screen nests its own subclass.</summary>
public class ScreenPanelParamaters
{
}
