using BaselineTennis.Core;

namespace BaselineTennis.Progression;

/// <summary>A named formatter that locale texts call as "Name(input,input)"; the call is replaced by its result.</summary>
public abstract class LocaleFormater
{
    public abstract string Doformat(string[] inputs, JSMap context);
}
