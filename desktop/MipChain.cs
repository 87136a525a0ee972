namespace Desktop;

/// <summary>
/// The mip levels of an RGBA picture, made on the CPU and uploaded with it: a software renderer compiles a
/// pipeline for every mip generation it is asked for, which cost over 100 ms a picture at boot. Each level halves
/// the one above (rounding down, never below one texel, as GL sizes them) by averaging 2x2 texels; the chain runs
/// down to 1x1 and is stored level after level, as the texture upload expects.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>All levels of the picture, RGBA floats, the full-size level first (its values copied as given).</summary>
    public static float[] Build(float[] rgba, int width, int height) => Build<float, FloatAverage>(rgba, width, height);

    /// <summary>All levels of an RGBA byte picture, each average rounded to the nearest step: no floats on the way.</summary>
    public static byte[] Build(byte[] rgba, int width, int height) => Build<byte, ByteAverage>(rgba, width, height);

    interface IAverage<T>
    {
        static abstract T Of(T a, T b, T c, T d);
    }

    readonly struct FloatAverage : IAverage<float>
    {
        public static float Of(float a, float b, float c, float d) => (a + b + c + d) * 0.25f;
    }

    readonly struct ByteAverage : IAverage<byte>
    {
        public static byte Of(byte a, byte b, byte c, byte d) => (byte)((a + b + c + d + 2) >> 2);
    }

    static T[] Build<T, TAverage>(T[] rgba, int width, int height) where TAverage : IAverage<T>
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new T[total];
        var source = 0;
        var target = width * height * 4;
        // The rows of a large picture (the menu's 808 px glow) are copied and averaged on several cores.
        ForRows(height, y => rgba.AsSpan(y * width * 4, width * 4).CopyTo(chain.AsSpan(y * width * 4)));
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int src = source, dst = target, sw = w, sh = h;
            ForRows(nh, y => HalveRow<T, TAverage>(chain.AsSpan(src, sw * sh * 4), sw, sh, chain.AsSpan(dst, nw * nh * 4), nw, y));
            source = target;
            target += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    const int RowsPerCore = 64;

    static void ForRows(int rows, Action<int> row)
    {
        if (rows < 2 * RowsPerCore)
        {
            for (var y = 0; y < rows; y++) row(y);
            return;
        }
        Parallel.For(0, (rows + RowsPerCore - 1) / RowsPerCore, band =>
        {
            for (int y = band * RowsPerCore, end = Math.Min(rows, y + RowsPerCore); y < end; y++) row(y);
        });
    }

    // A side of one texel is kept: its pairs read the same texel twice.
    static void HalveRow<T, TAverage>(ReadOnlySpan<T> src, int w, int h, Span<T> dst, int nw, int y) where TAverage : IAverage<T>
    {
        int y0 = Math.Min(2 * y, h - 1) * w, y1 = Math.Min(2 * y + 1, h - 1) * w;
        for (var x = 0; x < nw; x++)
        {
            int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
            int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4;
            var o = (y * nw + x) * 4;
            for (var k = 0; k < 4; k++) dst[o + k] = TAverage.Of(src[a + k], src[b + k], src[c + k], src[d + k]);
        }
    }
}
