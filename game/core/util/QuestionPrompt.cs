namespace BaselineTennis.Core;

/// <summary>Asks the player a yes-or-no question, at once or through the popup queue.</summary>
public delegate void QuestionPrompt(string question, Action? onYes, Action? onNo, bool instant);
