using Orbel;

namespace Showcase.Samples;

/// <summary>
/// The stroke tester in its development scene: every stroke's hit box drawn in its hand's colour and the strokes
/// played one after another, a new one every 45 frames, with the read-out of the one playing. The tester's own keys
/// work throughout (1 and 2 choose, Space plays, Q and W pick the boxes' family, the arrows set the blend).
/// </summary>
public sealed class StrokesSample : IShowcaseSample
{
    const int kFramesPerStroke = 45;

    public string Name => "strokes";
    public string Description => "the stroke tester playing the stroke table's strokes with their hit boxes";

    public void Register()
    {
        Scenes.Register("Strokes", _ => new SceneObject("StrokeTour").AddComponent<Tour>().tester = DevScenes.BuildStrokeTester());
        GameContent.Register();
    }

    sealed class Tour : Behaviour
    {
        public StrokeTester? tester;
        bool _byKey;

        protected override void Update()
        {
            if (tester is null) return;
            _byKey |= Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Alpha1) || Input.GetKeyDown(Key.Alpha2);
            if (_byKey || Time.FrameCount % kFramesPerStroke != 5 || tester.strokeAnimInfo.Length == 0) return;
            // The topspin ground strokes' boxes: the family of bit 6.
            if (tester.strokeTypeFilter == -1) tester.strokeTypeFilter = 6;
            tester.selectedIdx = Time.FrameCount / kFramesPerStroke % tester.strokeAnimInfo.Length;
            tester.PlayStroke();
        }
    }
}
