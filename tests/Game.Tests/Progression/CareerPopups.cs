using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>The career's reward popups as the player meets them: waited for, read and confirmed with a tap on their button.</summary>
public static class CareerPopups
{
    public static T? Showing<T>() where T : PopupBase
    {
        if (!ScreenManager.HasInstance) return null;
        T? shown = null;
        ScreenManager.Instance!.WalkRootScreens(ScreenManager.Roots.Overlays, s =>
        {
            shown = s as T;
            return shown is { isDestroyed: false };
        });
        return shown is { isDestroyed: false } ? shown : null;
    }

    /// <summary>Waits for the popup to open and take input, taps its button and lets the frame run; gives the popup.</summary>
    public static T Confirm<T>(HeadlessHost host) where T : PopupBase
    {
        Assert.True(host.RunUntil(() => Showing<T>() is { mainGroup.Interactable: true, opencloseLerp: null }, 120), typeof(T).Name + " never opened");
        var popup = Showing<T>()!;
        var button = popup.SceneObject.GetComponentInChildren<Button>(includeInactive: false)!;
        host.Tap(RectTransformUtility.ScreenBounds((RectTransform)button.Transform).Center);
        host.Step();
        Assert.True(popup.isDestroyed, typeof(T).Name + " did not close on its button");
        return popup;
    }

    /// <summary>Confirms every reward popup that comes, in order, until none is left; gives the levels shown.</summary>
    public static List<string> ConfirmAll(HeadlessHost host)
    {
        var levels = new List<string>();
        while (true)
        {
            host.Step(3);
            if (Showing<PopupExperienceGain>() is not null || ScreenManager.Instance!.popupsQueue.pendingPopups.Any(p => p.resourcePath == PopupExperienceGain.kResourcePath))
            {
                Confirm<PopupExperienceGain>(host);
                continue;
            }
            if (Showing<PopupLevelUp>() is not null || ScreenManager.Instance!.popupsQueue.pendingPopups.Any(p => p.resourcePath == PopupLevelUp.kResourcePath))
            {
                levels.Add(Confirm<PopupLevelUp>(host).currentLevel!.Value);
                continue;
            }
            return levels;
        }
    }
}
