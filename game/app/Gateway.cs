using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.App;

/// <summary>
/// Sends named commands to a development server: calls made within a short window travel together in one
/// JSON request, and each call's result comes back to its callbacks in call order. Every answer carries
/// the server's clock, from which <see cref="GetNowMs"/> is corrected. The server's address is the
/// preference <see cref="kServerPref"/>; while it is empty (the default) nothing is ever sent.
/// </summary>
public class Gateway : Singleton<Gateway>
{
    public const string kServerPref = "GatewayServer";
    public static readonly DateTime kUtcTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const long kCollectCallsMs = 50;

    readonly List<GatewayCall> _pendingCalls = new();
    GatewayBatchCall? _activeCall;
    static long _gatewayOffset;

    static Gateway() => EngineHost.StateReset += () => _gatewayOffset = 0;

    /// <summary>The configured server address, or empty when none is set.</summary>
    public static string Server => Prefs.GetString(kServerPref, "").Trim();

    /// <summary>Milliseconds since 1970 UTC on the server's clock, as far as the last answer told.</summary>
    public static long GetNowMs() => _gatewayOffset + GetLocalNowMs();

    public static long GetLocalNowMs() => (WallClock.UtcNow - kUtcTime).Ticks / TimeSpan.TicksPerMillisecond;

    public static void SetGatewayOffset(long newOffset) => _gatewayOffset = newOffset;

    /// <summary>Queues a command; <paramref name="args"/> alternate key (text) and value.</summary>
    public void Call(string command, GatewayCall.ResultDelegate? successDelegate, GatewayCall.FailDelegate? failDelegate,
        params object?[] args) =>
        _pendingCalls.Add(new GatewayCall
        {
            command = command,
            args = args,
            successDelegate = successDelegate,
            failDelegate = failDelegate,
            creationTime = GetNowMs(),
        });

    /// <summary>
    /// The owner's per-frame step: finishes the request in flight, then sends the waiting calls once the
    /// oldest has waited out the collection window. At most one request is in flight.
    /// </summary>
    public void Update()
    {
        try
        {
            if (_activeCall is not null)
            {
                if (!_activeCall.IsDone() || !_activeCall.CompleteCall()) return;
                _activeCall = null;
            }
            if (_pendingCalls.Count == 0) return;
            if (GetNowMs() - _pendingCalls[0].creationTime > kCollectCallsMs) StartBatchCall();
        }
        catch (Exception e)
        {
            // A failing callback or unencodable arguments must not leave the batch active, or it would be
            // finished (and its callbacks called) again every frame.
            Logger.LogError("The gateway dropped a batch after a failure: " + e);
            _activeCall = null;
        }
    }

    public void StartBatchCall()
    {
        var calls = _pendingCalls.ToArray();
        _pendingCalls.Clear();
        var server = Server;
        if (!IsWebAddress(server))
        {
            Logger.LogWarning(server.Length == 0
                ? "The gateway has no server set, so " + calls.Length + " calls were not sent"
                : "The gateway's server is not a web address, so " + calls.Length + " calls were not sent: " + server);
            return;
        }
        _activeCall = new GatewayBatchCall(this, calls);
        _activeCall.StartCall(server);
    }

    static bool IsWebAddress(string server) =>
        Uri.TryCreate(server, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void HandleNetworkError(GatewayBatchCall call) => Logger.LogError("A network error occurred");

    public void HandleResponseError(GatewayBatchCall call, object? response) => Logger.LogError("There was a response error {0}", response);

    public void HandleGatewayError(GatewayBatchCall call, object? error) => Logger.LogError("There was a gateway error {0}", error);
}
