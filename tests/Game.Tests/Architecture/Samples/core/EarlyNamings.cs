/*
 * Gives each kind of reference to a LaterSubsystem type its own small member or nested type: base
 * class, interface, constraint, attribute, typeof argument, field, event, call, catch clause,
 * local and so on. The bodies do next to nothing, because the reference itself is the point:
 * simplifying one away would drop that kind of naming from the sample.
 */
namespace Game.Tests.Architecture.Samples;

/// <summary>A type of an earlier subsystem ("core/") that names the later one in every way a type can.</summary>
public static class EarlyNamings
{
    [AttributeUsage(AttributeTargets.Class)]
    public sealed class AboutAttribute(Type about) : Attribute
    {
        public Type About { get; } = about;
    }

    public class Derived : LaterSubsystem.Screen;

    public class Implementing : LaterSubsystem.IView;

    public class Constrained<T> where T : LaterSubsystem.IView;

    [LaterSubsystem.Mark]
    public class Marked;

    [About(typeof(LaterSubsystem.Kind))]
    public class TypeArgument;

    public class Holder
    {
        public List<LaterSubsystem.Kind>? field;

        public LaterSubsystem.Kind Property { get; set; }

        public event LaterSubsystem.Handler? Event;

        public void Raise() => Event?.Invoke();
    }

    public static void Takes(LaterSubsystem.Kind kind) => _ = kind;

    public static LaterSubsystem.IView? Returns() => null;

    public static void Calls() => LaterSubsystem.Screen.Open();

    public static int ReadsAField() => LaterSubsystem.Screen.opened;

    /// <summary>
    /// False means act returned normally; an exception of another type passes through to the
    /// caller.
    /// </summary>
    public static bool CatchesAFailure(Action act)
    {
        try { act(); }
        catch (LaterSubsystem.FailureException) { return true; }
        return false;
    }

    public static Type TakesATypeToken() => typeof(LaterSubsystem.Kind);

    /// <summary>
    /// The later type appears here only as a generic argument inside the body, not in the
    /// signature.
    /// </summary>
    public static int InstantiatesAGenericMethod() => Array.Empty<LaterSubsystem.Kind>().Length;

    public static int HoldsALocal()
    {
        LaterSubsystem.Kind kind = default;
        return (int)kind;
    }
}
