using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The stroke tester in its development scene: every stroke's hit box drawn in its hand's colour and the strokes
/// played one after another, a new one every 45 frames, with the read-out of the one playing. The tester's own keys
/// work throughout (1 and 2 choose, Space plays, Q and W pick the boxes' family, the arrows set the blend).
/// </summary>
public sealed class StrokesSample : IShowcaseSample
{
    const int FramesPerStroke = 45;

    public string Name => "strokes";
    public string Description => "the stroke tester playing the stroke table's strokes with their hit boxes";

    public void Register()
    {
        Scenes.Register("Strokes", _ => new SceneObject("StrokeTour").AddComponent<Tour>().Tester = DevScenes.BuildStrokeTester());
        GameContent.Register();
    }

    sealed class Tour : Behaviour
    {
        public StrokeTester? Tester { get; set; }
        bool _byKey;

        protected override void Update()
        {
            if (Tester is null) return;
            _byKey |= Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Alpha1) || Input.GetKeyDown(Key.Alpha2);
            if (_byKey || Time.FrameCount % FramesPerStroke != 5 || Tester.strokeAnimInfo.Length == 0) return;
            // The topspin ground strokes' boxes: the family of bit 6.
            if (Tester.strokeTypeFilter == -1) Tester.strokeTypeFilter = 6;
            Tester.selectedIdx = Time.FrameCount / FramesPerStroke % Tester.strokeAnimInfo.Length;
            Tester.PlayStroke();
        }
    }
}
