/*
 * Names the four kinds of value an AnimatorControllerParameter can be declared with.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orbel;

[SuppressMessage("Naming", "CA1720:Identifier contains type name",
    Justification = "Each kind is named after the value it holds.")]
public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
