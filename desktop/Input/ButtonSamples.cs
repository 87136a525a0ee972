namespace Desktop;

/// <summary>
/// One button's or key's state as the frames see it. Every change seen between two frames is reported in a
/// frame of its own, so a press released before the next frame still reads as down for one frame, then up.
/// </summary>
internal struct ButtonSamples
{
    // A flood of changes (a key chattering) is cut down to the latest few, in step with the state.
    const int MaxPending = 4;

    bool _reported;
    int _pending;

    /// <summary>The state after every change seen so far, reported or not.</summary>
    readonly bool Latest => _reported ^ (_pending % 2 == 1);

    /// <summary>
    /// Records one sample: the state now, and whether the device saw a press since the previous sample,
    /// which tells of a press the state alone hides (released again, or released and pressed again).
    /// </summary>
    public void Sample(bool down, bool pressedSincePrevious)
    {
        var latest = Latest;
        if (pressedSincePrevious) _pending += (latest ? 1 : 0) + 1 + (down ? 0 : 1);
        else if (down != latest) _pending++;
        while (_pending > MaxPending) _pending -= 2;
    }

    /// <summary>The state for the frame that starts now: the oldest change not yet reported, if any.</summary>
    public bool Report()
    {
        if (_pending > 0)
        {
            _reported = !_reported;
            _pending--;
        }
        return _reported;
    }
}
