namespace BaselineTennis.Core;

/// <summary>Turns one JSON value into an untyped engine value; the reflection loader's registry holds these.</summary>
public delegate object? CustomReflectorWrapper(object? value);
