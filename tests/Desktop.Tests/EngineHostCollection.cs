namespace Desktop.Tests;

/// <summary>Tests that start an engine host share its static state, so they never run side by side.</summary>
[CollectionDefinition("Engine host", DisableParallelization = true)]
public sealed class EngineHostCollection;
