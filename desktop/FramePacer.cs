namespace Desktop;

/// <summary>
/// When the next frame is due. The backend waits for it itself, sampling input meanwhile, instead of
/// sleeping through raylib's own frame wait, in which a short press would be missed.
/// </summary>
internal sealed class FramePacer
{
    double _deadline = double.NegativeInfinity;

    /// <summary>
    /// The time the next frame starts, for a frame that ended at <paramref name="now"/>: one period after the
    /// previous deadline, so the rate holds on average; after a stall it starts afresh rather than rushing to
    /// catch up. No target frame rate means no wait, and no schedule: the first frame with a rate again (the one
    /// that reveals the main menu after the boot) does not wait either, and the count starts from it.
    /// </summary>
    public double NextFrameStart(double now, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            _deadline = double.NegativeInfinity;
            return now;
        }
        var period = 1.0 / targetFrameRate;
        _deadline += period;
        if (_deadline < now - period) _deadline = now;
        return _deadline;
    }
}
