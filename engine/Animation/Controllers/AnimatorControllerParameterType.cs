namespace Orbel;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
