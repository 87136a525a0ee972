namespace BaselineTennis.App;

/// <summary>The running game as a whole, for the screens that quit it or start it again.</summary>
public interface IGameLifetime
{
    void QuitApp();

    /// <summary>Restarts the game in place: every manager is made and loaded anew.</summary>
    void ReBoot();
}
