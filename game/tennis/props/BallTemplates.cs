using System.Numerics;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The game ball's templates: the felt ball with its seam and a fading trail, the soft shadow under it and the
/// mark it leaves where it last touched the ground. None has a collider, so the ball's sweeps never meet them.
/// </summary>
public static class BallTemplates
{
    public const string kBallPath = "Tennis/Ball";
    public const string kShadowPath = "Tennis/BallShadow";
    public const string kImpactPath = "Tennis/BallImpact";

    // A regulation ball is 6.7 cm across; drawn a little larger so it reads from the broadcast camera.
    const float kDrawnRadius = 0.0335f * 1.5f;
    const int kSeamTextureWidth = 256;
    const int kSeamTextureHeight = 128;
    static readonly Color kFelt = new(0.80f, 0.92f, 0.16f);
    static readonly Color kFeltShade = new(0.70f, 0.83f, 0.10f);
    static readonly Color kSeam = new(0.96f, 0.97f, 0.90f);

    public static void Register()
    {
        Templates.Register(kBallPath, BuildBall);
        Templates.Register(kShadowPath, BuildShadow);
        Templates.Register(kImpactPath, BuildImpact);
    }

    static SceneObject BuildBall()
    {
        var material = Material.Lit(Color.White, "TennisBall");
        material.MainTexture = SeamTexture();
        material.SetFloat(Material.GlossinessProperty, 0.08f);
        var ball = MeshRenderer.Create("Ball", PrimitiveMeshes.Sphere(kDrawnRadius, 18, 12), material).SceneObject;

        var trail = ball.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material(MaterialShader.Unlit, "BallTrail")
        {
            Blend = BlendMode.Alpha,
            DoubleSided = true,
            DepthWrite = false,
        };
        trail.Time = 0.22f;
        trail.MinVertexDistance = 0.08f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0.005f;
        trail.StartColor = new Color(1f, 1f, 0.82f, 0.55f);
        trail.EndColor = new Color(1f, 1f, 0.82f, 0f);
        return ball;
    }

    static SceneObject BuildShadow() => FlatDecal("BallShadow", new Color(0f, 0f, 0f, 0.45f), 0.2f, 0.13f, 0.13f, 5);

    static SceneObject BuildImpact() => FlatDecal("BallImpact", new Color(1f, 1f, 1f, 0.35f), 0.55f, 0.16f, 0.11f, 4);

    /// <summary>A soft-edged disc lying on the ground, drawn over the court without hiding what lies on it.</summary>
    static SceneObject FlatDecal(string name, Color colour, float hardness, float width, float depth, int queueOffset)
    {
        var root = new SceneObject(name);
        var material = new Material(MaterialShader.Unlit, name)
        {
            Color = colour,
            MainTexture = ProceduralTextures.SoftDisc(64, hardness),
            Blend = BlendMode.Alpha,
            DepthWrite = false,
            RenderQueueOffset = queueOffset,
        };
        // Quads face -z; turned about x they lie on the ground facing up.
        var quad = MeshRenderer.Create("Disc", PrimitiveMeshes.Quad(width, depth), material, root.Transform);
        quad.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        return root;
    }

    /// <summary>
    /// Felt with the ball's seam: the closed curve that splits a ball into two dumb-bell halves, drawn as a white
    /// band wherever the sphere's surface lies close to it, over a faint mottling of the nap.
    /// </summary>
    static Texture2D SeamTexture()
    {
        const int curveSamples = 240;
        const float seamHalfWidth = 0.045f;
        const float a = 0.72f;
        const float b = 1f - a;
        var c = 2f * MathF.Sqrt(a * b);
        Span<Vector3> curve = stackalloc Vector3[curveSamples];
        for (var i = 0; i < curveSamples; i++)
        {
            var t = i * MathF.Tau / curveSamples;
            curve[i] = Vector3.Normalize(new Vector3(
                a * MathF.Cos(t) + b * MathF.Cos(3f * t),
                c * MathF.Sin(2f * t),
                a * MathF.Sin(t) - b * MathF.Sin(3f * t)));
        }

        var noise = new Random(7);
        var pixels = new Color[kSeamTextureWidth * kSeamTextureHeight];
        for (var y = 0; y < kSeamTextureHeight; y++)
        {
            var polar = (y + 0.5f) / kSeamTextureHeight * MathF.PI;
            for (var x = 0; x < kSeamTextureWidth; x++)
            {
                // The sphere mesh's own mapping from (u, v) to its surface.
                var azimuth = (x + 0.5f) / kSeamTextureWidth * MathF.Tau;
                var point = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                var nearest = float.MaxValue;
                foreach (var onCurve in curve) nearest = MathF.Min(nearest, Vector3.Distance(point, onCurve));
                var seam = Mathx.SmoothStep(1f, 0f, (nearest - seamHalfWidth) / (seamHalfWidth * 0.6f));
                var felt = Color.Lerp(kFelt, kFeltShade, (float)noise.NextDouble() * 0.6f);
                pixels[y * kSeamTextureWidth + x] = Color.Lerp(felt, kSeam, seam);
            }
        }
        var texture = Texture2D.FromPixels(kSeamTextureWidth, kSeamTextureHeight, pixels);
        texture.Name = "TennisBallFelt";
        texture.WrapMode = TextureWrapMode.Repeat;
        return texture;
    }
}
