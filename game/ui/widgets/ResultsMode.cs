namespace BaselineTennis.Ui;

/// <summary>How the bracket shows a tournament: its first rounds split into groups by seed, or its last rounds whole.</summary>
public enum ResultsMode
{
    Groups = 0,
    Finals = 1,
}
