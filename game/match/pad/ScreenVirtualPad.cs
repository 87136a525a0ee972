/*
 * Passes the IVirtualPad queries on to the VirtualPad found beneath it, with neutral answers when
 * there is none: a zero vector, false, or the mouse position. Pausing hides the pad, and resuming
 * shows it on the user's chosen side.
 */
using System.Numerics;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The screen that carries the thumb stick; the human player and the options menu's preview read it.</summary>
public class ScreenVirtualPad : ScreenPanel, IVirtualPad
{
    public const string kResourcePath = "Screens/ScreenVirtualPad";

    public class ScreenParams : ScreenPanelParamaters
    {
    }

    public VirtualPad? vPad;
    public bool isLeft = true;

    public bool IsOpen => this.IsAlive() && !isDestroyed;

    /// <summary>
    /// Looked up on first use and then kept; inactive objects are searched too, so a hidden pad is
    /// still found.
    /// </summary>
    VirtualPad? Pad => vPad ??= SceneObject.GetComponentInChildren<VirtualPad>(includeInactive: true);

    public Vector2 GetVpadPosition() => Pad?.GetPadPosition() ?? Vector2.Zero;

    public bool IsOnlyTouchingVpad() => Pad?.OnlyTouchingVpad() ?? false;

    public Vector3 GetAggregatePosition() => Pad?.GetAggregatedTouchPosition() ?? new Vector3(Input.MousePosition, 0f);

    public override void Pause(bool paused)
    {
        Pad?.ShowPad(!paused);
        RefreshPad();
    }

    public void RefreshPad() => Pad?.SetPadAlignment(UserManager.User?.padLeftAligned ?? true);
}
