/*
 * Each call to Play empties the animator's pending cues, looking up each one's group in the
 * stadium map and playing it at the player's position at that moment, with a random pitch.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>The footstep and squeak cues a player's animations report, played where it stands through its stadium's sound map.</summary>
internal sealed class AnimationSoundCues
{
    const float kMinPitch = 0.5f;
    const float kMaxPitch = 1.5f;

    readonly TennisPlayer _player;
    readonly AudioManager.ClipSettings _soundSettings = new();

    public AnimationSoundCues(TennisPlayer player) => _player = player;

    public void Play()
    {
        if (_player.GetAnimator() is not { } animator) return;
        while (animator.GetNextSoundEvent() is { } cue)
        {
            if (!_player.manager.stadiumDef.soundMap.TryGetValue(cue, out var group))
            {
                Logger.LogError("Manager doesn't have mapping for sound " + cue);
                // The cue has already been taken from the animator, so skipping it moves on to the
                // next.
                continue;
            }
            // The settings object is shared by successive cues, so it is cleared before being
            // filled again.
            _soundSettings.Reset();
            _soundSettings.is3D = true;
            _soundSettings.position = _player.GetCurPos();
            _soundSettings.randomPitchRange.SetRange(kMinPitch, kMaxPitch);
            AudioManager.PlaySFXOneShotInGroup(group, _soundSettings, false, true, AudioManager.Category.Sfx);
        }
    }
}
