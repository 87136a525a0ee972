/*
 * Tests the gateway that gathers calls into batches, posts them as JSON and hands each result back
 * to its caller. A local HTTP server plays the remote end and answers through the replaceable
 * _reply function, while a manual clock controls the collection window. Tests queue calls, then
 * use SendAndPump to pass the window and run Update until the expected results, failures or log
 * entries appear. The callbacks collect into _results and _failures, which the assertions then
 * read.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;
using static Game.Tests.App.LocalHttpServer;

namespace Game.Tests.App;

public sealed class GatewayTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Field initialisers run from top to bottom, so the host is up before the log capture starts
    /// and before the gateway is made.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly ManualClock _clock = new(Start);
    readonly LogCapture _log = Logger.Capture();
    readonly List<(string Command, object? Result)> _results = new();
    readonly List<(string Command, object? Error)> _failures = new();
    readonly LocalHttpServer _server;
    readonly Gateway _gateway = new();
    Func<Request, byte[]> _reply = _ => Answer("""{"r":[]}""");

    public GatewayTests()
    {
        WallClock.Provider = _clock;
        // The lambda looks up _reply on each request, so a test can change the answer after the
        // server has started.
        _server = new LocalHttpServer(request => _reply(request));
        Prefs.SetString(Gateway.kServerPref, _server.Url);
    }

    public void Dispose()
    {
        _server.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    void Record(object? result, GatewayCall call) => _results.Add((call.command, result));

    /// <summary>
    /// The returned flag tells the gateway what to do with the calls after the failed one: true
    /// sends them again, false stops there and logs the error.
    /// </summary>
    GatewayCall.FailDelegate FailAnd(bool goOn) => (error, call) =>
    {
        _failures.Add((call.command, error));
        return goOn;
    };

    /// <summary>Moves past the collection window and steps the gateway until the condition holds.</summary>
    void SendAndPump(Func<bool> until)
    {
        // The window is still open at exactly kCollectCallsMs, so one more millisecond is needed
        // to close it.
        _clock.AdvanceMs(Gateway.kCollectCallsMs + 1);
        // Uses real time, because the manual clock stands still during the loop and would never
        // reach a deadline.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!until())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The gateway never got there.");
            _gateway.Update();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Calls_made_within_the_window_travel_as_one_request_and_their_results_come_back_in_call_order()
    {
        _reply = _ => Answer("""{"t":1,"r":[1,"two",{"three":3},null]}""");
        _gateway.Call("first", Record, null);
        _clock.AdvanceMs(10);
        _gateway.Call("second", Record, null, "level", 3, "name", "Ana");
        _gateway.Call("third", Record, null, "ok", true);
        _clock.AdvanceMs(40);
        _gateway.Update();
        // Exactly 50 ms after the first call the window is still open, so this one joins the batch.
        _gateway.Call("fourth", Record, null);

        SendAndPump(() => _results.Count == 4);

        var request = Assert.Single(_server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("application/json", request.ContentType);
        // A call without parameters has no "p" at all, and name and value pairs become one object
        // in the order given.
        Assert.Equal("""{"q":[{"e":"first"},{"e":"second","p":{"level":3,"name":"Ana"}},{"e":"third","p":{"ok":true}},{"e":"fourth"}]}""",
            request.Body);
        Assert.Equal(new[] { "first", "second", "third", "fourth" }, _results.Select(r => r.Command));
        Assert.Equal(1L, _results[0].Result);
        Assert.Equal("two", _results[1].Result);
        Assert.Equal(3L, ((JSMap)_results[2].Result!)["three"]);
        Assert.Null(_results[3].Result);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_call_made_while_a_request_is_in_flight_waits_for_the_answer()
    {
        // Holds the server's answer back so that the first request stays in flight. The wait has
        // its own limit, so a failing test does not block the server for good.
        using var gate = new ManualResetEventSlim();
        _reply = request =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return Answer(request.Body.Contains("late") ? """{"r":["B"]}""" : """{"r":["A"]}""");
        };
        _gateway.Call("early", Record, null);
        SendAndPump(() => _server.Requests.Count == 1);

        _gateway.Call("late", Record, null);
        // Advances 500 ms in all, far beyond the window, so only the unanswered request can be
        // holding the second call back.
        for (var i = 0; i < 5; i++)
        {
            _clock.AdvanceMs(100);
            _gateway.Update();
        }
        // Gives a wrongly sent request real time to reach the server before the count is checked.
        Thread.Sleep(50);
        Assert.Single(_server.Requests);

        gate.Set();
        SendAndPump(() => _results.Count == 2);
        Assert.Equal("""{"q":[{"e":"late"}]}""", _server.Requests[1].Body);
        Assert.Equal(new[] { ("early", (object?)"A"), ("late", "B") }, _results);
    }

    [Fact]
    public void The_first_call_without_a_result_gets_the_error_and_stopping_there_logs_it_once()
    {
        // Two results for three calls: a and b receive theirs, and c, the first without one,
        // receives the error.
        _reply = _ => Answer("""{"r":[10,20],"rErr":"quota"}""");
        _gateway.Call("a", Record, FailAnd(goOn: false));
        _gateway.Call("b", Record, FailAnd(goOn: false));
        _gateway.Call("c", Record, FailAnd(goOn: false));

        SendAndPump(() => _failures.Count > 0);

        Assert.Equal(new[] { ("a", (object?)10L), ("b", 20L) }, _results);
        Assert.Equal(("c", (object?)"quota"), Assert.Single(_failures));
        Assert.Equal("There was a response error quota", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_fail_callback_that_goes_on_sends_the_calls_after_it_again_on_their_own()
    {
        // The quoted a appears only in the first batch. There a gets 1, b gets the error and goes
        // on, and c travels alone in a second request that yields 3; b itself is not sent again.
        _reply = request => Answer(request.Body.Contains("\"a\"") ? """{"r":[1],"rErr":"busy"}""" : """{"r":[3]}""");
        _gateway.Call("a", Record, FailAnd(goOn: false));
        _gateway.Call("b", Record, FailAnd(goOn: true));
        _gateway.Call("c", Record, FailAnd(goOn: false));

        SendAndPump(() => _results.Count == 2);

        Assert.Equal(new[] { ("a", (object?)1L), ("c", 3L) }, _results);
        Assert.Equal(("b", (object?)"busy"), Assert.Single(_failures));
        Assert.Equal(2, _server.Requests.Count);
        Assert.Equal("""{"q":[{"e":"c"}]}""", _server.Requests[1].Body);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Pairs a kind understood by Broken with the start of the first error logged. A new kind needs
    /// an entry in both places, since Broken throws on one it does not know.
    /// </summary>
    public static TheoryData<string, string> BrokenAnswers => new()
    {
        { "json cut short", "Malformed JSON" },
        { "not json", "Malformed JSON" },
        { "nested too deep", "Malformed JSON" },
        { "a list", "The answer is a list, not an object" },
        { "a scalar", "There was a response error " },
        { "empty", "There was a response error " },
        { "no results", "There was a response error " },
        { "results not a list", "There was a response error " },
        { "clock not a number", "Cannot convert \"t\"" },
        { "connection cut short", "A network error occurred" },
        { "server error", "A network error occurred" },
        { "not found", "A network error occurred" },
        { "gateway error", "There was a gateway error maintenance" },
    };

    /// <summary>
    /// Several kinds carry a usable "r" on purpose. The failing status, the unreadable clock or the
    /// gateway's "e" must win over it, so no result may be delivered.
    /// </summary>
    static byte[] Broken(string kind) => kind switch
    {
        "json cut short" => Answer("""{"t":5,"r":[1,2"""),
        "not json" => Answer("<html><body>Welcome</body></html>"),
        "nested too deep" => Answer(new string('[', 5000) + new string(']', 5000)),
        "a list" => Answer("[1,2,3]"),
        "a scalar" => Answer("42"),
        "empty" => Answer(""),
        "no results" => Answer("""{"t":5}"""),
        "results not a list" => Answer("""{"r":{"a":1}}"""),
        "clock not a number" => Answer("""{"t":"soon","r":[1]}"""),
        "connection cut short" => CutShort("""{"r":[1]}"""),
        "server error" => Answer("""{"r":[1]}""", "500 Internal Server Error"),
        "not found" => Answer("""{"r":[1]}""", "404 Not Found"),
        "gateway error" => Answer("""{"e":"maintenance","r":[1]}"""),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void A_broken_answer_is_logged_calls_no_callback_and_leaves_the_gateway_ready_for_the_next_batch(string kind, string firstError)
    {
        _reply = _ => Broken(kind);
        // The callback would agree to go on, so an empty _failures shows that it was not called at
        // all, not merely that it stopped.
        _gateway.Call("probe", Record, FailAnd(goOn: true));

        SendAndPump(() => _log.Errors.Count > 0);

        Assert.StartsWith(firstError, _log.Errors[0], StringComparison.Ordinal);
        Assert.Empty(_results);
        Assert.Empty(_failures);

        _reply = _ => Answer("""{"r":["fine"]}""");
        _gateway.Call("again", Record, null);
        SendAndPump(() => _results.Count == 1);
        Assert.Equal(("again", (object?)"fine"), _results[0]);
    }

    [Fact]
    public void The_clock_takes_the_servers_offset_from_each_answer_that_tells_the_time()
    {
        // Before any answer has told the time the offset is zero, so both clocks agree.
        Assert.Equal(Gateway.GetLocalNowMs(), Gateway.GetNowMs());
        Assert.Equal(Start.ToUnixTimeMilliseconds(), Gateway.GetLocalNowMs());

        long serverAhead = 1000;
        var answers = 0;
        _reply = _ =>
        {
            answers++;
            var local = _clock.Now.ToUnixTimeMilliseconds();
            // The second answer leaves out "t", which must keep the earlier offset of 1000 rather
            // than reset it.
            return Answer(answers == 2 ? """{"r":[0]}""" : $$"""{"t":{{local + serverAhead}},"r":[0]}""");
        };

        _gateway.Call("sync", Record, null);
        SendAndPump(() => _results.Count == 1);
        Assert.Equal(Gateway.GetLocalNowMs() + 1000, Gateway.GetNowMs());

        _gateway.Call("quiet", Record, null);
        SendAndPump(() => _results.Count == 2);
        Assert.Equal(Gateway.GetLocalNowMs() + 1000, Gateway.GetNowMs());

        serverAhead = -250;
        _gateway.Call("behind", Record, null);
        SendAndPump(() => _results.Count == 3);
        // Each offset replaces the one before. Adding them up would give 1000 - 250 = 750 ahead
        // instead of 250 behind.
        Assert.Equal(Gateway.GetLocalNowMs() - 250, Gateway.GetNowMs());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("gateway.local/api")]
    [InlineData("file:///tmp/gateway")]
    [InlineData("ftp://127.0.0.1/gateway")]
    public void Without_a_web_address_set_nothing_is_sent(string server)
    {
        // Overrides the working address that the constructor stored.
        Prefs.SetString(Gateway.kServerPref, server);
        _gateway.Call("probe", Record, FailAnd(goOn: true));

        _clock.AdvanceMs(Gateway.kCollectCallsMs + 1);
        _gateway.Update();
        // A second update well past the window would warn again if the unsent batch were still
        // waiting; exactly one warning is expected.
        _clock.AdvanceMs(1000);
        _gateway.Update();
        Thread.Sleep(50);

        Assert.StartsWith("The gateway", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Empty(_server.Requests);
        Assert.Empty(_results);
        Assert.Empty(_failures);
    }

    [Theory]
    [InlineData("callback throws")]
    [InlineData("key is not text")]
    public void A_failing_caller_drops_its_batch_once_and_the_gateway_goes_on(string fault)
    {
        _reply = _ => Answer("""{"r":["x"]}""");
        var calls = 0;
        // One fault comes from the callback while it receives its result, the other from the
        // number 7 standing where a parameter name belongs.
        if (fault == "callback throws")
            _gateway.Call("boom", (_, _) =>
            {
                calls++;
                throw new InvalidOperationException("caller bug");
            }, null);
        else
            _gateway.Call("boom", Record, null, 7, "value");

        SendAndPump(() => _log.Errors.Count > 0);
        // Further updates would log or call back again if the failed batch had stayed queued.
        for (var i = 0; i < 3; i++) _gateway.Update();

        Assert.StartsWith("The gateway dropped a batch after a failure", Assert.Single(_log.Errors), StringComparison.Ordinal);
        // The count matters only for the throwing callback; the other case never touches it.
        Assert.True(fault != "callback throws" || calls == 1);

        _gateway.Call("next", Record, null);
        SendAndPump(() => _results.Count == 1);
        Assert.Equal("next", _results[0].Command);
    }
}
