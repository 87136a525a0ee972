using BaselineTennis.App;

namespace BaselineTennis.Ui;

/// <summary>The interface's shared sounds, played once through the effects channel so the effects switch mutes them.</summary>
public static class UiCommon
{
    public const string kClipNames_ButtonBack = "Audio/Clips/UICommon/sfx_frontend_back_01";
    public const string kClipNames_ButtonForward = "Audio/Clips/UICommon/sfx_frontend_confirm_01";
    public const string kClipNames_ButtonPress = "Audio/Clips/UICommon/sfx_frontend_touch_01";

    /// <summary>The sound of every button click and toggle change.</summary>
    public static void SoundButtonPress() => Play(kClipNames_ButtonPress);

    public static void SoundPopup_Yes() => Play(kClipNames_ButtonForward);

    public static void SoundSelect() => Play(kClipNames_ButtonBack);

    public static void SoundPopup_OK() => Play(kClipNames_ButtonBack);

    public static void SoundPopup_No() => Play(kClipNames_ButtonBack);

    static void Play(string clip) => AudioManager.PlaySFXOneShot(clip, null, false, true, AudioManager.Category.Sfx);
}
