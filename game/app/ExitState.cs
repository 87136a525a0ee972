namespace BaselineTennis.App;

/// <summary>Run when another state (or the same one, forced) replaces the current state.</summary>
public delegate void ExitState(StateMachine machine);
