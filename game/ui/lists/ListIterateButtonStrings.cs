namespace BaselineTennis.Ui;

/// <summary>The option stepper over texts.</summary>
public class ListIterateButtonStrings : ListIterateButtonGeneric<string>
{
}
