namespace Orbel;

/// <summary>Opens an outside web address in the system's browser.</summary>
public interface IBrowserOpener
{
    /// <summary>True when the address was handed to the browser; only http and https addresses are opened.</summary>
    bool Open(string url);
}
