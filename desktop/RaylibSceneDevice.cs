/*
 * Renders camera passes through raylib and its rlgl layer, one at a time: BeginPass picks the
 * target, clears it and sets the matrices, the draw calls follow, and EndPass flushes and puts the
 * matrices back. Each mesh draw takes its GPU copy from the mesh cache, lets Apply set the shared
 * material and render state, and ends in RestoreState. The sky waits in _skyPending until the
 * first transparent Draw or EndPass. Cubemap faces go through a scratch target and gather in
 * _faces until the cube is uploaded.
 */
using System.Numerics;
using Orbel;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Desktop;

/// <summary>
/// Draws the engine's camera passes with raylib. Matrices arrive in the court frame (left-handed, row
/// vectors); here they become raylib's: z mirrored on both sides of every matrix (F M F), so the picture
/// is unchanged, and transposed for raylib's column order.
/// </summary>
internal sealed unsafe class RaylibSceneDevice : ISceneDevice, IDisposable
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);
    const int CullFront = 0, CullBack = 1;

    readonly RaylibScenePrograms _programs = new();
    readonly RaylibSceneMeshes _meshes = new();
    readonly RaylibSceneTextures _textures = new();
    /// <summary>
    /// One material serves all draws, so Apply sets its shader, maps and colour each time. Raylib's
    /// default shader and texture exist only once the window is open, so the device must be created
    /// after that.
    /// </summary>
    RlMaterial _material = Raylib.LoadMaterialDefault();
    RenderPass? _pass;
    int _passNumber;
    bool _skyPending;
    bool _inTextureMode;
    Matrix4x4 _savedProjection, _savedModelView;
    int _sweptFrame = -1;
    byte[] _faces = Array.Empty<byte>();
    Matrix4x4[] _instances = new Matrix4x4[64];

    public RaylibSceneTextures Textures => _textures;

    public bool IsReady => _programs.IsReady;

    public void BeginPass(RenderPass pass)
    {
        // A frame can hold several passes; the caches are swept only at its first.
        if (_sweptFrame != Orbel.Time.FrameCount)
        {
            _sweptFrame = Orbel.Time.FrameCount;
            _meshes.Sweep();
            _textures.Sweep();
        }
        _pass = pass;
        // Rlgl draws its batch with the target and matrices current at the flush, so what was
        // queued earlier must go out before either changes.
        Rlgl.DrawRenderBatchActive();
        if (pass.CubemapTarget is not null)
        {
            Raylib.BeginTextureMode(_textures.Scratch(pass.CubemapTarget.Size));
            _inTextureMode = true;
        }
        else if (pass.Target is not null)
        {
            Raylib.BeginTextureMode(_textures.Target(pass.Target));
            _inTextureMode = true;
        }
        Clear(pass);

        // Read after BeginTextureMode, which sets matrices of its own, so EndPass returns to those
        // before it leaves the target.
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        var r = pass.PixelRect;
        Rlgl.Viewport((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        if (pass.CubemapTarget is not null)
        {
            // Raymath already builds matrices in raylib's order, so these are not transposed. A 90
            // degree view with aspect 1 makes the six faces meet at their edges without overlap.
            var (look, up) = GlFaceAxes(pass.Face);
            var eye = Vector3.Transform(pass.CameraPosition, Flip);
            Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + look, up));
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(MathF.PI / 2f, 1.0, pass.NearClip, pass.FarClip));
        }
        else
        {
            // Mesh vertices arrive as vF and the world matrix as F W F. Two flips side by side
            // cancel, so the row product vF (F W F)(F V F)(F P) collapses to v W V P, the engine's
            // own clip position. The projection is flipped on its left only, as clip space is not
            // mirrored.
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Flip * pass.View * Flip));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Flip * pass.Projection));
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Makes the stamp on each program stale, so Apply sends the pass uniforms again at the
        // program's first use in this pass.
        _passNumber++;
    }

    void Clear(RenderPass pass)
    {
        var r = pass.PixelRect;
        // The 2D sky is drawn in the target's own pixel space, whatever the last pass left.
        Rlgl.Viewport(0, 0, pass.TargetWidth, pass.TargetHeight);
        // A clear ignores the viewport; the scissor keeps it inside this pass's rectangle, so
        // views sharing a target do not wipe each other.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        switch (pass.ClearFlags)
        {
            case CameraClearMode.SolidColor:
                var c = ToRl(pass.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.Skybox:
                // The depth clear matters here: DrawSky fills just the pixels still at the far
                // plane.
                Rlgl.ClearScreenBuffers();
                _skyPending = true;
                break;
            case CameraClearMode.Depth:
                // A clear honours the colour mask, so masking colour clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DisableScissorTest();
    }

    static void SetPassUniforms(RaylibSceneShader s, RenderPass pass)
    {
        var l = pass.Lighting;
        // The shader gets the direction towards the light, so the flipped direction is negated:
        // (0, -1, 0), shining down, becomes (0, 1, 0).
        s.Set(s.LightTo, -Vector3.Normalize(Vector3.Transform(l.LightDirection, Flip)));
        var light = l.HasLight
            ? new Vector3(RaylibSceneShader.Linear(l.LightColor.R), RaylibSceneShader.Linear(l.LightColor.G),
                RaylibSceneShader.Linear(l.LightColor.B)) * l.LightIntensity
            : Vector3.Zero;
        s.Set(s.LightColor, light);
        s.SetRgb(s.AmbientSky, l.AmbientSky);
        s.SetRgb(s.AmbientGround, l.AmbientGround);
        s.Set(s.ViewPos, Vector3.Transform(pass.CameraPosition, Flip));
        s.SetLinear(s.FogColor, l.FogColor);
        s.Set(s.FogRange, new Vector2(l.FogStart, l.FogEnd));
    }

    public void Draw(in DrawItem item)
    {
        if (_skyPending && item.Material.IsTransparent) DrawSky();
        // Null means an empty, missing or refused sub-mesh; leaving before Apply keeps the render
        // state untouched.
        if (_meshes.Get(item.Mesh, item.SubMesh) is not { } mesh) return;
        Apply(item.Material, item.Mesh, item.IsMirrored, instanced: false);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(Flip * item.LocalToWorld * Flip));
        RestoreState(item.Material);
    }

    public void DrawInstanced(in InstancedDraw draw)
    {
        if (_meshes.Get(draw.Mesh, draw.SubMesh) is not { } mesh) return;
        // Grows to at least double and never shrinks: from 64, a count of 65 gives 128 and 200
        // gives 200. The old contents can go, as the loop refills the first Count entries.
        if (_instances.Length < draw.Count) _instances = new Matrix4x4[Math.Max(draw.Count, _instances.Length * 2)];
        var mirrored = false;
        for (var i = 0; i < draw.Count; i++)
        {
            _instances[i] = Matrix4x4.Transpose(Flip * draw.Matrices[i] * Flip);
            // A negative determinant means the transform mirrors, as a scale of (-1, 1, 1) does.
            // Flipping z on both sides multiplies it by (-1)(-1), so the engine matrix gives the
            // same sign.
            mirrored |= draw.Matrices[i].GetDeterminant() < 0f;
        }
        Apply(draw.Material, draw.Mesh, mirrored, instanced: true);
        Raylib.DrawMeshInstanced(mesh, _material, _instances, draw.Count);
        RestoreState(draw.Material);
    }

    /// <summary>
    /// Sets the material and render state for one draw. Depth writing, depth testing, culling and
    /// blending are only turned off here, so RestoreState must follow the draw before the next
    /// Apply.
    /// </summary>
    void Apply(Orbel.Material m, Orbel.Mesh mesh, bool mirrored, bool instanced)
    {
        var main = m.MainTexture;
        var gammaTexture = false;
        var mainTexture = main is null ? null : _textures.ForLighting(main, out gammaTexture);
        var cube = m.GetTexture(Orbel.Material.CubeProperty);
        var cubeTexture = cube is null ? null : _textures.Get(cube);
        var pass = _pass ?? throw new InvalidOperationException("Draw outside a pass.");
        // The variant follows the textures the cache returned, not those the material names: a
        // null from the cache counts as no texture.
        var s = _programs.Get(SceneShaderVariant.For(m, mesh, mainTexture is not null, gammaTexture, cubeTexture is not null,
            pass.Lighting.Fog, instanced));
        if (s.PassNumber != _passNumber)
        {
            SetPassUniforms(s, pass);
            s.PassNumber = _passNumber;
        }
        _material.Shader = s.Shader;
        var c = m.Color;
        s.SetLinear(s.AlbedoColor, new Orbel.Color(Mathx.Clamp01(c.R), Mathx.Clamp01(c.G), Mathx.Clamp01(c.B), Mathx.Clamp01(c.A)));
        if (m.Shader == MaterialShader.TintMask)
        {
            s.SetLinear(s.ColorBase, m.GetColor("_ColorBase"));
            s.SetLinear(s.ColorR, m.GetColor("_ColorR"));
            s.SetLinear(s.ColorG, m.GetColor("_ColorG"));
            s.SetLinear(s.ColorB, m.GetColor("_ColorB"));
        }
        var gloss = m.GetFloat(Orbel.Material.GlossinessProperty, 0.3f);
        // Each 1/9 of gloss doubles the exponent: gloss 0 gives 4, the default 0.3 gives about 26
        // and 1 gives 2048.
        var shininess = MathF.Pow(2f, gloss * 9f + 2f);
        s.Set(s.Glossiness, gloss);
        s.Set(s.Shininess, shininess);
        // Raises the highlight as it narrows: gloss 0.3 gives about 34 / 25 * 0.3 = 0.41, and
        // gloss 0 gives 0.
        s.Set(s.SpecularScale, (shininess + 8f) / 25f * gloss);
        s.Set(s.Reflectivity, cubeTexture is null ? 0f : m.GetFloat(Orbel.Material.ReflectivityProperty, 0.5f));

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        // The fallbacks fill both slots, or the shared material would still hold the previous
        // draw's textures.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = mainTexture ?? _textures.White;
        _material.Maps[(int)MaterialMapIndex.Cubemap].Texture = cubeTexture ?? _textures.BlackCube;

        // An opaque surface covers what is behind it: blending it would only cost a read of every pixel it covers.
        if (m.Blend == Orbel.BlendMode.Opaque) Rlgl.DisableColorBlend();
        else Rlgl.SetBlendMode(m.Blend == Orbel.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        if (!m.DepthWrite) Rlgl.DisableDepthMask();
        if (!m.DepthTest) Rlgl.DisableDepthTest();
        // A mirroring transform reverses the winding on screen, so its outward sides count as back
        // faces and the front ones are culled instead.
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
    }

    static void RestoreState(Orbel.Material m)
    {
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    public void DrawLines(IReadOnlyList<DebugLines.Line> lines)
    {
        // Batched by rlgl with the pass's view and projection; flushed with the pass.
        for (var i = 0; i < lines.Count; i++)
        {
            // Both ends are mirrored like mesh vertices, because the pass's view expects raylib's
            // frame: z = 3 becomes -3.
            var line = lines[i];
            Raylib.DrawLine3D(Vector3.Transform(line.Start, Flip), Vector3.Transform(line.End, Flip), ToRl(line.Color));
        }
    }

    /// <summary>
    /// The sky's gradient over the pass's view, drawn once the opaque surfaces are in and only where none is: at the far
    /// plane, where the depth test lets it through only onto cleared pixels (a software renderer would otherwise shade the
    /// whole view once more for the sky). Transparent draws come after it, so they blend over the sky.
    /// </summary>
    void DrawSky()
    {
        _skyPending = false;
        var pass = _pass!;
        // Lines already queued must go out with the pass's own matrices before the identity ones
        // replace them.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        var top = ToRl(pass.Lighting.SkyTop);
        var horizon = ToRl(pass.Lighting.SkyHorizon);
        // Clip space straight through: the view's corners, at depth 1 (the far plane; the depth test passes equal depths).
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        // The quad is only queued until here; it has to be drawn before the state and matrices
        // below come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void EndPass()
    {
        var pass = _pass ?? throw new InvalidOperationException("EndPass without BeginPass.");
        // No transparent item called for the sky, so it is drawn now, while the depth test is
        // still on.
        if (_skyPending) DrawSky();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.Viewport(0, 0, pass.TargetWidth, pass.TargetHeight);
        if (_inTextureMode)
        {
            Raylib.EndTextureMode();
            WindowPixels.Restore();
            _inTextureMode = false;
        }
        // Read only after texture mode has ended, so the scratch target holds the finished face.
        if (pass.CubemapTarget is { } cube) CollectFace(cube, pass.Face);
        _pass = null;
    }

    void CollectFace(Cubemap cube, CubemapFace face)
    {
        var faceBytes = cube.Size * cube.Size * 4;
        if (_faces.Length != faceBytes * 6) _faces = new byte[faceBytes * 6];
        var pixels = RaylibSceneTextures.Read(_textures.Scratch(cube.Size).Texture);
        // Faces lie in GL order at four bytes a pixel: at size 128 a face takes 65536 bytes, and
        // PositiveZ, index 5, starts at 327680.
        pixels.CopyTo(_faces, GlFaceIndex(face) * faceBytes);
        // NegativeZ triggers the upload, so the caller must render it last, after the other five
        // faces of the same cube; _faces holds one cube at a time.
        if (face == CubemapFace.NegativeZ) _textures.StoreCubemap(cube, _faces);
    }

    /// <summary>The raylib-frame cube face an engine face lands on: z is mirrored, so +z is GL's -z face.</summary>
    static int GlFaceIndex(CubemapFace face) => face switch
    {
        CubemapFace.PositiveX => 0,
        CubemapFace.NegativeX => 1,
        CubemapFace.PositiveY => 2,
        CubemapFace.NegativeY => 3,
        CubemapFace.PositiveZ => 5,
        _ => 4,
    };

    /// <summary>The look and up axes GL expects for each cube face, in raylib's frame.</summary>
    static (Vector3 Look, Vector3 Up) GlFaceAxes(CubemapFace face) => GlFaceIndex(face) switch
    {
        0 => (Vector3.UnitX, -Vector3.UnitY),
        1 => (-Vector3.UnitX, -Vector3.UnitY),
        2 => (Vector3.UnitY, Vector3.UnitZ),
        3 => (-Vector3.UnitY, -Vector3.UnitZ),
        4 => (Vector3.UnitZ, -Vector3.UnitY),
        _ => (-Vector3.UnitZ, -Vector3.UnitY),
    };

    public Orbel.Color[]? ReadPixels(RenderTexture texture) => _textures.ReadPixels(texture);

    /// <summary>
    /// Clamps before the cast, as a byte ends at 255: 1.5 becomes 255 and 0.5 becomes 128.
    /// </summary>
    static RlColor ToRl(Orbel.Color c) =>
        new((byte)MathF.Round(Mathx.Clamp01(c.R) * 255f), (byte)MathF.Round(Mathx.Clamp01(c.G) * 255f),
            (byte)MathF.Round(Mathx.Clamp01(c.B) * 255f), (byte)MathF.Round(Mathx.Clamp01(c.A) * 255f));

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _programs.Dispose();
    }
}
