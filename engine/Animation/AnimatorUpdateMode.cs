namespace Orbel;

public enum AnimatorUpdateMode
{
    /// <summary>Advanced every frame by the scaled frame time.</summary>
    Normal,

    /// <summary>Advanced every frame by the real frame time (menus while the game is paused).</summary>
    UnscaledTime,

    /// <summary>Advanced only by calls to <see cref="Animator.Update(float)"/>.</summary>
    Manual,
}
