namespace BaselineTennis.App;

/// <summary>Where the screens find the running game to quit or restart it: the boot, connected when the game loads.</summary>
public static class GameLifetime
{
    static Func<IGameLifetime?> _source = static () => null;

    /// <summary>The game's boot while it runs; none before it starts and after it is gone.</summary>
    public static IGameLifetime? Current => _source();

    public static void Connect(Func<IGameLifetime?> source) => _source = source;
}
