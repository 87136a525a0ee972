/*
 * Opens the menu screens that show a live model and compares, in screen pixels, where the preview
 * camera shows the model with where the layout puts its plate or panel. Each test drives its own
 * front end from the main menu: it resizes the window, opens a screen by its buttons, steps the
 * game so that layout and camera settle, measures, and closes the screen before the next size.
 * Faults are collected and asserted once at the end, so one run reports all the sizes that fail.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Game.Tests.Screens;
using Orbel;

namespace Game.Tests.Layout;

/// <summary>
/// The live player models of the menus, drawn by the preview camera, against the cards laid out around them at
/// every window size, the tall 800x700 one too: on the character screen each model stands on its plate, and on the
/// customisation screen and the career's player card the model stands clear of the panel beside it, all through
/// its idle (a menu model starts its idle at a random moment).
/// </summary>
public sealed class PreviewModelsOnCardsTests : IDisposable
{
    static readonly (int Width, int Height)[] Sizes = LayoutStage.Sizes.Append((800, 700)).ToArray();

    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    void Resize(int width, int height)
    {
        _run.Host.Backend.ScreenWidth = width;
        _run.Host.Backend.ScreenHeight = height;
        _run.Game.Step(3);
    }

    [Fact]
    public void On_the_character_screen_each_model_stands_on_its_plate_at_every_size_and_after_the_window_is_resized()
    {
        var faults = new List<string>();
        void Check(string when)
        {
            var screen = _run.Showing<ScreenCharacter>();
            var camera = screen.renderCam!.cam;
            foreach (var (model, plate) in new[] { ("maleAnchor", screen.malePlate!), ("femaleAnchor", screen.femalePlate!) })
            {
                var feet = camera.WorldToScreenPoint(SceneObject.Find(model)!.Transform.Position);
                var top = RectTransformUtility.ScreenBounds(plate);
                // The gap is scaled by the canvas factor to compare it in pixels. With a plate's
                // top at 200 and a lift of 10, feet at a height of 208 to 212 pass and 213 is a
                // fault; sideways they must lie within the plate's edges.
                var lift = ScreenCharacter.kFeetAbovePlate * Canvas.RootOf(plate)!.ScaleFactor;
                if (feet.X < top.XMin || feet.X > top.XMax || MathF.Abs(feet.Y - (top.YMax + lift)) > 2f)
                    faults.Add($"{when}: the model at {model} has its feet at ({feet.X:0},{feet.Y:0}), its plate's top is {top.XMin:0}-{top.XMax:0} at {top.YMax:0}");
            }
        }
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            _run.Menu.BUTTON_Character();
            _run.Game.Step(3);
            Check($"{width}x{height}");
            // Resized while the screen is still open, to check that models already placed follow
            // their plates.
            Resize(1280, 720);
            Check($"{width}x{height} then 1280x720");
            _run.Showing<ScreenCharacter>().DestroyScreen();
            _run.Game.Step();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static readonly float[] IdleMoments = { 0f, 0.2f, 0.4f, 0.6f, 0.8f };

    public static TheoryData<string> Panels => new() { "customisation", "player card" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_model_beside_a_panel_stands_clear_of_it_at_every_size(string screen)
    {
        if (screen == "player card")
        {
            // Set before the career screens are opened, with a player and an opponent in place;
            // the customisation screen is reached without a career.
            var career = new CareerData(Gender.Male) { currentPlayer = UserManager.Instance!.GetUserPlayer(Gender.Male) };
            career.GenerateNewOpponent();
            _run.User.currentCareer = career;
        }
        var faults = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            Resize(width, height);
            var (camera, model, panel) = Open(screen);
            _run.Game.Step(3);
            var animator = model.GetComponentInChildren<Animator>()!;
            var idle = animator.GetCurrentAnimatorStateInfo(0).ShortNameHash;
            foreach (var moment in IdleMoments)
            {
                // Puts the idle at a fixed fraction of its length in place of the random moment it
                // started at, so that runs can be repeated. The step then poses the model before
                // its bounds are read.
                animator.Play(idle, 0, moment);
                _run.Game.Step();
                // The outline comes from one box around all the model's active renderers, so it is
                // at least as large as the figure itself; an overlap of up to 1.5 pixels still
                // counts as clear.
                var drawn = ScreenRegion.Of("the model", camera, model)!;
                var panelBounds = RectTransformUtility.ScreenBounds(panel);
                if (drawn.Overlaps(panelBounds)) faults.Add($"{width}x{height} at {moment:0.00} of the idle: {drawn} reaches into {panel.SceneObject.Name} at {panelBounds}");
            }
            // Closes the open screens from last to first, sparing the main menu and the screens
            // that stand with it, because Open starts from the main menu at the next size.
            _run.Game.OpenScreens().Where(s => s is not (ScreenMenuMain or ScreenNavBar or ScreenBackground or ScreenFade)).Reverse().ToList().ForEach(s => s.DestroyScreen());
            _run.Game.Step();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    (Camera Camera, SceneObject Model, RectTransform Panel) Open(string screen)
    {
        if (screen == "customisation")
        {
            _run.Menu.BUTTON_Character();
            _run.Showing<ScreenCharacter>().BUTTON_EditMale();
            var customise = _run.Showing<ScreenCharacterCustomise>();
            return (customise.renderCam!.cam, SceneObject.Find("PlayerAnchor")!, customise.panel!);
        }
        _run.Menu.BUTTON_CareerMode();
        _run.Showing<ScreenCareerHome>().BUTTON_PlayerRoom();
        var card = _run.Showing<ScreenCareerPlayerCard>();
        // The card keeps its preview camera to itself; it is the one camera of that name.
        var camera = SceneObject.Find("rtCam")!.GetComponent<RenderTextureCam>()!.cam;
        // The panel is taken as the grandparent of the player's name, so moving the name within
        // the card's hierarchy changes what is measured.
        return (camera, SceneObject.Find("PlayerAnchor")!, (RectTransform)card.playerName!.Transform.Parent!.Parent!);
    }
}
