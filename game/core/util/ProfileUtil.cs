namespace BaselineTennis.Core;

/// <summary>Hooks for marking profiled sections; this build measures nothing.</summary>
public static class ProfileUtil
{
    public static void BeginSample(string start)
    {
    }

    public static void EndSample()
    {
    }
}
