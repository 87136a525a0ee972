namespace BaselineTennis.App;

/// <summary>A state of a <see cref="StateMachine"/>: three optional callbacks, compared by identity.</summary>
public class State
{
    public State(EnterState? enter, UpdateState? update, ExitState? exit)
    {
        Enter = enter;
        Update = update;
        Exit = exit;
    }

    public EnterState? Enter { get; set; }

    public UpdateState? Update { get; set; }

    public ExitState? Exit { get; set; }
}
