namespace Orbel;

/// <summary>The analytics service: design events with an optional value, and one custom dimension.</summary>
public interface IAnalytics
{
    void Initialise();

    void DesignEvent(string name);

    void DesignEvent(string name, float value);

    void SetCustomDimension01(string value);
}
