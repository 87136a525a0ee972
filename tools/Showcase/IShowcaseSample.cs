namespace Showcase;

/// <summary>A scene drawn in a real window to look at one part of the engine or the game.</summary>
public interface IShowcaseSample
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Registers the sample's scene as build index 0 (and anything else it needs).</summary>
    void Register();
}
