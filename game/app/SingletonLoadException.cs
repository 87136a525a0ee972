namespace BaselineTennis.App;

/// <summary>
/// A singleton whose loading failed. The half-made instance is dropped, and every later access throws this
/// again with the same cause, so one broken table reads the same wherever it is first needed.
/// </summary>
public sealed class SingletonLoadException : InvalidOperationException
{
    public SingletonLoadException(string singletonName, Exception cause)
        : base(singletonName + " could not be loaded: " + cause.Message, cause)
    {
        SingletonName = singletonName;
    }

    public string SingletonName { get; }
}
