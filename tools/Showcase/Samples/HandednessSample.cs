using System.Globalization;
using System.Numerics;
using Orbel;
using Color = Orbel.Color;

namespace Showcase.Samples;

/// <summary>
/// Checks the drawn picture against the court frame: seen from behind the x = -11.885 baseline looking
/// along +x, a red marker at z = +4 must land left of the image centre and a blue one at z = -4 right of it.
/// The scene is drawn into a render texture, read back and checked; the result is logged and the run ends
/// with exit code 1 when it fails.
/// </summary>
public sealed class HandednessSample : IShowcaseSample
{
    public string Name => "handedness";
    public string Description => "Pixel check that +z draws left and -z right from behind the -x baseline";

    public void Register() => Scenes.Register("Handedness", _ => Build());

    static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, 20f, 0f);
        sun.AddComponent<Light>();
        MeshRenderer.Create("Ground", PrimitiveMeshes.Plane(40, 20), Material.Lit(new Color(0.3f, 0.5f, 0.35f)));
        Marker(new Vector3(0, 0.5f, 4f), new Color(1f, 0f, 0f));
        Marker(new Vector3(0, 0.5f, -4f), new Color(0f, 0f, 1f));

        var target = new RenderTexture(320, 180);
        var checkCamera = MakeCamera("CheckCamera", target);
        MakeCamera("ScreenCamera", null);
        checkCamera.SceneObject.AddComponent<Checker>().Target = target;
    }

    static void Marker(Vector3 position, Color color) =>
        MeshRenderer.Create("Marker", PrimitiveMeshes.Box(1f, 1f, 1f), Material.Unlit(color)).Transform.Position = position;

    static Camera MakeCamera(string name, RenderTexture? target)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(-11.885f - 8f, 4f, 0f);
        obj.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    sealed class Checker : Behaviour
    {
        public RenderTexture? Target;

        protected override void Update()
        {
            if (Time.FrameCount < 3 || Target is null) return;
            var pixels = Target.ReadPixels();
            if (pixels is null) return;
            var red = Centroid(pixels, c => c.R > 0.8f && c.G < 0.2f && c.B < 0.2f);
            var blue = Centroid(pixels, c => c.B > 0.8f && c.R < 0.2f && c.G < 0.2f);
            var centre = Target.Width / 2f;
            var passed = red < centre && blue > centre;
            var report = string.Create(CultureInfo.InvariantCulture,
                $"Handedness check {(passed ? "passed" : "FAILED")}: z = +4 drawn at x = {red:0.0}, z = -4 at x = {blue:0.0}, centre {centre:0.0}.");
            if (passed) EngineLog.Info(report);
            else
            {
                EngineLog.Error(report);
                Environment.ExitCode = 1;
            }
            Target = null;
        }

        float Centroid(Color[] pixels, Func<Color, bool> match)
        {
            float sum = 0f;
            var count = 0;
            for (var i = 0; i < pixels.Length; i++)
                if (match(pixels[i]))
                {
                    sum += i % Target!.Width;
                    count++;
                }
            return count == 0 ? float.NaN : sum / count;
        }
    }
}
