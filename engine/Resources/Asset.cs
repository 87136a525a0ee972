namespace Orbel;

/// <summary>Loaded data addressed by a resource path (text, image, sound, font...).</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The resource path it was loaded from, or empty for assets made at run time.</summary>
    public string ResourcePath { get; internal set; } = "";
}
