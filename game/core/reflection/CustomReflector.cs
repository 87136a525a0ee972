namespace BaselineTennis.Core;

/// <summary>Turns one JSON value into a T for the reflection loader.</summary>
public delegate T CustomReflector<out T>(object? value);
