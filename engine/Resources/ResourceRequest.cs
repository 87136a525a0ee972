namespace Orbel;

/// <summary>An asynchronous load; <see cref="Asset"/> is set when it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    readonly string _path;
    readonly Type _type;

    internal ResourceRequest(string path, Type type)
    {
        _path = path;
        _type = type;
    }

    public EngineObject? Asset { get; private set; }

    protected internal override bool Tick()
    {
        Asset = Resources.Load(_path, _type);
        return true;
    }
}
