namespace Orbel;

/// <summary>Pixels at each screen edge that the system covers (notches, rounded corners); zero on the desktop.</summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    public static SafeAreaInsets None => default;
}
