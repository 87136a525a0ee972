using System.Text;

namespace BaselineTennis.Core;

/// <summary>
/// The reused text builder of a writer. A write that starts while the builder is in use on the same
/// thread (a custom writer that encodes something itself) gets a builder of its own, so neither text
/// is disturbed.
/// </summary>
internal sealed class WriterBuffer : IDisposable
{
    const int kCapacity = 2048;
    const int kMaxKeptCapacity = 1 << 20;

    sealed class State
    {
        public StringBuilder? Shared;
        public StringBuilder? Active;
    }

    readonly ThreadLocal<State> _state = new(static () => new State());

    public void Dispose() => _state.Dispose();

    /// <summary>The builder of the write in progress on this thread, or the shared one when none is.</summary>
    public StringBuilder Current
    {
        get
        {
            var state = _state.Value!;
            return state.Active ?? (state.Shared ??= new StringBuilder(kCapacity));
        }
    }

    public string Write<T>(T input, Action<StringBuilder, T> write)
    {
        var state = _state.Value!;
        var outer = state.Active;
        var sb = outer is null ? state.Shared ??= new StringBuilder(kCapacity) : new StringBuilder(256);
        sb.Clear();
        state.Active = sb;
        try
        {
            write(sb, input);
            return sb.ToString();
        }
        finally
        {
            state.Active = outer;
            // A one-off huge write should not pin its memory for the rest of the run.
            if (outer is null && sb.Capacity > kMaxKeptCapacity) state.Shared = null;
        }
    }
}
