namespace Game.Tests.Architecture.Samples;

/// <summary>Types of a later subsystem ("match/"), for the sample of an earlier one to name.</summary>
public static class LaterSubsystem
{
    public class Screen
    {
        public static int opened;

        public static void Open() => opened++;
    }

    public interface IView;

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class MarkAttribute : Attribute;

    public sealed class FailureException : Exception;

    public delegate void Handler();

    public enum Kind { Plain, Fancy }
}
