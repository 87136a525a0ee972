namespace Orbel;

/// <summary>A named moment in a clip (at a fraction of its length) that the animator reports when crossed.</summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName, float FloatParameter = 0f, int IntParameter = 0,
    string StringParameter = "");
