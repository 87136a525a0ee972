namespace BaselineTennis.App;

/// <summary>Run when a state becomes the machine's current state.</summary>
public delegate void EnterState(StateMachine machine);
