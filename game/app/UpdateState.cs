namespace BaselineTennis.App;

/// <summary>Run by each <see cref="StateMachine.Update"/> while the state is current.</summary>
public delegate void UpdateState(StateMachine machine);
