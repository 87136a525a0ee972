namespace BaselineTennis.App;

/// <summary>The base of what a scene's starter hands to the scene's controller.</summary>
public class SceneLoadParameters
{
}
