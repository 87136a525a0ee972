using BaselineTennis.App;
using BaselineTennis.Tennis;

namespace BaselineTennis.Ui;

/// <summary>Opens the court picker for match options of a mode; the callback runs when the picker goes, however it closes.</summary>
public delegate void CourtPicker(MatchOptions options, Action? callback, MatchPlayType gameMode);
