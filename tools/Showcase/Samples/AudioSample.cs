/*
 * Registers a scene that plays two kinds of sound and shows what the engine reports about them.
 * Build places a listener, lays out labels and a pan meter, then hands the status text and the dot
 * to a Rally component. Rally loads mixers and clips in Start, and its Update moves the ball,
 * times the sounds and the music fades by the unscaled clock, and rewrites the readout. Pan, gain
 * and z are sampled when a ball sound starts, so the dot holds still between sounds.
 */
using System.Globalization;
using System.Numerics;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The sound engine at work: the menu music streams through the music mixer, which fades off and on every few
/// seconds by snapshot, while a ball flies from side to side across the net, bouncing and being struck in 3D
/// from a listener behind the near baseline. The screen shows the device, the voices and the last pan.
/// </summary>
public sealed class AudioSample : IShowcaseSample
{
    public string Name => "audio";
    public string Description => "music through the mixers and 3D court sounds panned from a baseline listener";

    public void Register() => Scenes.Register("Audio", _ => Build());

    static void Build()
    {
        var listener = new SceneObject("Main Camera");
        // The listener is at x -16, turned 90 degrees to look along the court, so the ball's swing
        // in z passes across its left and right and produces the pan.
        listener.Transform.Position = new Vector3(-16f, 4f, 0f);
        listener.Transform.EulerAngles = new Vector3(10f, 90f, 0f);
        listener.AddComponent<AudioListener>();

        var canvas = UiObjects.CreateCanvas();
        var root = (RectTransform)canvas.Transform;
        var background = UiObjects.Create<Image>("Background", root);
        background.Color = Color.FromBytes(14, 30, 46);
        ((RectTransform)background.Transform).Stretch();
        Label(root, "Title", "<b>Orbel audio</b>", 64, Color.White, new Vector2(80, -60));
        var status = Label(root, "Status", "", 32, Color.FromBytes(196, 214, 232), new Vector2(82, -170));

        var meter = UiObjects.Create<Image>("PanMeter", root);
        meter.Color = Color.FromBytes(40, 64, 88);
        Place(meter, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1200f, 12f));
        var dot = UiObjects.Create<Image>("Pan", root);
        dot.Color = Color.FromBytes(255, 208, 64);
        Place(dot, new Vector2(0.5f, 0f), new Vector2(0f, 206f), new Vector2(36f, 36f));
        Label(root, "Left", "left", 28, Color.FromBytes(140, 160, 180), new Vector2(330, -820));
        Label(root, "Right", "right", 28, Color.FromBytes(140, 160, 180), new Vector2(1530, -820));

        var driver = new SceneObject("Rally").AddComponent<Rally>();
        // Rally.Update writes to both properties without a null check, so they have to be set
        // before its first update.
        driver.Status = status;
        driver.PanDot = (RectTransform)dot.Transform;
    }

    static Text Label(RectTransform parent, string name, string value, float size, Color color, Vector2 topLeft)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        Place(text, new Vector2(0f, 1f), topLeft, new Vector2(1700f, 600f));
        return text;
    }

    static void Place(Component graphic, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)graphic.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        // An anchor in the upper half, as the labels use, hangs the rectangle from its top left
        // corner, so a negative y moves down from the top; the meter and the dot are placed by
        // their centres.
        rect.Pivot = anchor.Y > 0.5f ? new Vector2(0f, 1f) : new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Moves the ball, plays its sounds and shows what the engine made of them.</summary>
    sealed class Rally : Behaviour
    {
        public Text Status { get; set; } = null!;
        public RectTransform PanDot { get; set; } = null!;

        AudioSource _music = null!;
        AudioSource _ball = null!;
        AudioMixer _musicMixer = null!;
        AudioClip[] _bounces = System.Array.Empty<AudioClip>();
        AudioClip[] _shots = System.Array.Empty<AudioClip>();
        float _nextSound;
        float _nextSnapshot = 6f;
        int _sounds;
        float _lastVolume;
        float _lastPan;
        float _lastZ;

        protected override void Start()
        {
            _musicMixer = Resources.Load<AudioMixer>("Audio/Mixers/Music")!;
            var sfxMixer = Resources.Load<AudioMixer>("Audio/Mixers/Sfx")!;

            _music = new SceneObject("Music").AddComponent<AudioSource>();
            _music.Clip = Resources.Load<AudioClip>("Audio/Clips/Music/music_menu_01");
            _music.OutputAudioMixerGroup = _musicMixer.FindMatchingGroups("Master")[0];
            _music.Volume = 0.4f;
            _music.Loop = true;
            _music.Play();

            _ball = new SceneObject("Ball").AddComponent<AudioSource>();
            _ball.OutputAudioMixerGroup = sfxMixer.FindMatchingGroups("Master")[0];
            _ball.SpatialBlend = 1f;
            // Update passes the same 20 and 100 to Attenuation for the readout; change them
            // together, or the shown gain no longer describes this source.
            _ball.MinDistance = 20f;
            _ball.MaxDistance = 100f;
            _bounces = Resources.LoadAll<AudioClip>("Audio/Clips/SFX/OnCourt/BallBounce");
            _shots = Resources.LoadAll<AudioClip>("Audio/Clips/SFX/OnCourt/Shot/Hard");
            foreach (var clip in _bounces.Concat(_shots)) clip.LoadAudioData();
        }

        protected override void Update()
        {
            var t = Time.UnscaledElapsed;
            _ball.Transform.Position = new Vector3(4f * MathF.Sin(t * 0.9f), 0.5f, 6f * MathF.Sin(t * 1.3f));
            // Both pools must have clips, because the remainder by pool.Length below would divide
            // by zero on an empty one. _nextSound starts at zero, so the first sound comes in the
            // first update that passes this test.
            if (t >= _nextSound && _bounces.Length > 0 && _shots.Length > 0)
            {
                // Even counts take a bounce and odd counts a shot, so the two alternate 0.55
                // seconds apart or slightly more, as the next time is counted from the frame that
                // played.
                var pool = _sounds % 2 == 0 ? _bounces : _shots;
                _ball.PlayOneShot(pool[_sounds % pool.Length]);
                _sounds++;
                _nextSound = t + 0.55f;
                var listener = AudioListener.Current!.Transform;
                _lastZ = _ball.Transform.Position.Z;
                _lastPan = SpatialAudio.Pan(listener.Position, listener.Right, _ball.Transform.Position);
                _lastVolume = SpatialAudio.Attenuation(Vector3.Distance(listener.Position, _ball.Transform.Position), 20f, 100f);
            }
            if (t >= _nextSnapshot)
            {
                // The snapshot being left decides the wait: leaving On at six seconds starts a
                // half second fade to Off, and two seconds later On is called back and stays for
                // six. Both waits include the fade.
                var off = _musicMixer.CurrentSnapshot.Name == "On";
                _musicMixer.FindSnapshot(off ? "Off" : "On")!.TransitionTo(0.5f);
                _nextSnapshot = t + (off ? 2f : 6f);
            }

            // A pan of 1 puts the dot 600 to the right of centre, the end of the 1200 wide meter,
            // and -0.5 puts it 300 to the left.
            PanDot.AnchoredPosition = new Vector2(_lastPan * 600f, 206f);
            var device = AudioSystem.IsSilent ? "none: running silent" : "open";
            Status.Value = string.Format(CultureInfo.InvariantCulture,
                "Sound device: {0}\nMusic: {1}, {2:0.0} s of {3:0.0} s{4}\nMusic mixer: {5}  {6:0.0} dB\n" +
                "Voices playing: {7}\nLast ball sound at z = {8:+0.0;-0.0} m: gain {9:0.00}, pan {10:+0.00;-0.00}",
                device, _music.Clip?.Name ?? "missing", _music.Time, _music.Clip?.Length ?? 0f,
                _music.Clip is { IsStreamed: true } ? " (streamed)" : "",
                _musicMixer.CurrentSnapshot.Name, _musicMixer.Groups[0].VolumeDecibels,
                AudioSystem.PlayingVoiceCount, _lastZ, _lastVolume, _lastPan);
        }
    }
}
