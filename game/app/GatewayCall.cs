namespace BaselineTennis.App;

/// <summary>One named command waiting for, or travelling in, a batch of the <see cref="Gateway"/>.</summary>
public struct GatewayCall
{
    public delegate void ResultDelegate(object? result, GatewayCall call);

    /// <summary>Answers whether the calls after this one should still be sent.</summary>
    public delegate bool FailDelegate(object? result, GatewayCall call);

    public string command;

    /// <summary>Alternating key (text) and value.</summary>
    public object?[] args;

    public ResultDelegate? successDelegate;
    public FailDelegate? failDelegate;

    /// <summary><see cref="Gateway.GetNowMs"/> when the call was made.</summary>
    public long creationTime;
}
