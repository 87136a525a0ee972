using System.Diagnostics.CodeAnalysis;

namespace Desktop.Tests;

/// <summary>Tests that start an engine host share its static state, so they never run side by side.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix",
    Justification = "A test collection definition, named as xunit names them.")]
[CollectionDefinition("Engine host", DisableParallelization = true)]
public sealed class EngineHostCollection;
