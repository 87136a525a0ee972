using Orbel;

namespace BaselineTennis.Core;

/// <summary>An empty component: it holds no state and has nothing to do at start or per frame.</summary>
public sealed class JsonConditionConverter : Behaviour
{
}
