using System.Net.Http.Headers;
using System.Text;
using BaselineTennis.Core;

namespace BaselineTennis.App;

/// <summary>
/// One request of the <see cref="Gateway"/>: its calls posted together as {"q": [{"e": name, "p": {...}}, ...]},
/// and the answer {"t": server ms, "r": [results], "e": gateway error, "rErr": error of the first call
/// without a result} handed back to the calls in order.
/// </summary>
public sealed class GatewayBatchCall
{
    const int kTimeoutSeconds = 20;
    const int kMaxResponseBytes = 1 << 20;

    // A bounded wait and a bounded body: a stalled or flooding server ends as a network error.
    static readonly HttpClient _client = new()
    {
        Timeout = TimeSpan.FromSeconds(kTimeoutSeconds),
        MaxResponseContentBufferSize = kMaxResponseBytes,
    };

    readonly Gateway _gateway;
    string _url = "";
    Task<string>? _request;
    long _requestTime;
    GatewayCall[] _calls;

    public GatewayBatchCall(Gateway gateway, GatewayCall[] calls)
    {
        _gateway = gateway;
        _calls = calls;
    }

    public void StartCall(string url)
    {
        _url = url;
        _requestTime = Gateway.GetLocalNowMs();
        _request = Post(url, BuildBody(_calls));
    }

    /// <summary>A request exists and has finished, well or badly.</summary>
    public bool IsDone() => _request is { IsCompleted: true };

    /// <summary>Serves the answer to the calls; false when the batch goes on with a new request.</summary>
    public bool CompleteCall()
    {
        if (_request is null || !_request.IsCompleted)
        {
            Logger.LogError("Trying to finalize a batch call that is not complete");
            return false;
        }
        if (!_request.IsCompletedSuccessfully)
        {
            _gateway.HandleNetworkError(this);
            return true;
        }

        JSMap response;
        try
        {
            switch (JSON.Decode(_request.Result, true))
            {
                case JSMap map:
                    response = map;
                    break;
                case JSArray:
                    Logger.LogError("The answer is a list, not an object");
                    _gateway.HandleResponseError(this, null);
                    return true;
                default:
                    _gateway.HandleResponseError(this, null);
                    return true;
            }
            // An answer without a clock says nothing about the server's time, so the offset stays.
            if (response["t"] is not null) Gateway.SetGatewayOffset(JSON.ToInt64(response, "t", 0) - _requestTime);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Logger.LogError(e.Message);
            _gateway.HandleResponseError(this, null);
            return true;
        }

        if (response.TryGetValue("e", out var gatewayError))
        {
            _gateway.HandleGatewayError(this, gatewayError);
            return true;
        }
        if (response["r"] is not JSArray results)
        {
            _gateway.HandleResponseError(this, null);
            return true;
        }
        for (var i = 0; i < _calls.Length; i++)
        {
            var call = _calls[i];
            if (i < results.Count)
            {
                call.successDelegate?.Invoke(results[i], call);
                continue;
            }
            var error = response["rErr"];
            if (call.failDelegate is null || !call.failDelegate(error, call))
            {
                _gateway.HandleResponseError(this, error);
                return true;
            }
            if (i == _calls.Length - 1) return true;
            _calls = _calls[(i + 1)..];
            StartCall(_url);
            return false;
        }
        return true;
    }

    static string BuildBody(GatewayCall[] calls)
    {
        var queue = new JSArray(calls.Length);
        foreach (var call in calls)
        {
            var entry = new JSMap { { "e", call.command } };
            if (call.args is { Length: > 0 })
            {
                var parameters = new JSMap();
                for (var i = 0; i < call.args.Length; i += 2) parameters.Add((string)call.args[i]!, call.args[i + 1]);
                entry.Add("p", parameters);
            }
            queue.Add(entry);
        }
        return JSON.Encode(new JSMap { { "q", queue } });
    }

    static async Task<string> Post(string url, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await _client.PostAsync(url, content).ConfigureAwait(false);
        // An answer the server marks as failed carries no results, whatever its body says.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }
}
