/*
 * Drives the spectators' animators by hand and films the result into a texture at a reduced rate.
 * Update gathers frame time, and on frames divisible by kFrameSkip DoRender spends it on the
 * animators, bakes each source's skinned pose into a mesh, shows that mesh at the copies and
 * enables the camera. The camera's Rendered event switches it off again, so each pass is filmed
 * once. Idle, Point and Win only set animator parameters, which show at the next pass. The mode
 * decides between copied mesh objects and instanced drawing, each filmed on its own layer.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>
/// The animated crowd, drawn cheaply: a few spectators are posed by their animators, their poses frozen into
/// plain meshes and copied six times each around the stands, and the crowd camera films them into a texture
/// every fifth frame with the animation advanced by the whole time since. The match flow triggers its idle,
/// point and win reactions.
/// </summary>
public class CrowdManager : Behaviour
{
    /// <summary>
    /// DoRender acts only on MeshCopies and Instance; in the other modes the animators stand still
    /// and the camera is not enabled.
    /// </summary>
    public enum Mode
    {
        MeshCopies = 0,
        Instance = 1,
        CommandBuffer = 2,
        Off = 3,
    }

    public const int kNumIdlesAnims = 3;
    public const int kNumPosAnims = 3;
    public const int kNumCheerAnims = 3;
    public const float kMinAnimSpeed = 0.8f;
    public const float kMaxAnimSpeed = 1.0f;
    public const float kMinCheerAnimSpeed = 1.0f;
    public const float kMaxCheerAnimSpeed = 1.15f;
    public const int kFrameSkip = 5;
    public const int kCrowdLayer = 11;
    public const int kCrowdInstanceLayer = 12;
    const int kSources = 4;
    /// <summary>
    /// Copies are stored in runs of six per source: source 2 owns indices 12 to 17 of meshFilters
    /// and meshRenderers, so both arrays must keep the same order.
    /// </summary>
    const int kCopiesPerSource = 6;
    static readonly string[] kHiddenFacings = { "Facing120", "Facing150", "Facing180" };

    readonly int kTriggerIdle = Animator.StringToHash(CrowdClips.kTriggerIdle);
    readonly int kTriggerPositive = Animator.StringToHash(CrowdClips.kTriggerPositive);
    readonly int kTriggerCheer = Animator.StringToHash(CrowdClips.kTriggerCheer);
    readonly int kParamIdleIndex = Animator.StringToHash(CrowdClips.kParamIdleIndex);
    readonly int kParamPositiveIndex = Animator.StringToHash(CrowdClips.kParamPositiveIndex);
    readonly int kParamCheerIndex = Animator.StringToHash(CrowdClips.kParamCheerIndex);

    /// <summary>
    /// Searched for animators once, from Start, so the groups have to be assigned before then.
    /// </summary>
    public SceneObject?[] crowdGObjects = Array.Empty<SceneObject?>();
    public SkinnedMeshRenderer?[] skinMeshRenderers = Array.Empty<SkinnedMeshRenderer?>();
    public MeshRenderer?[] meshRenderers = Array.Empty<MeshRenderer?>();
    public MeshFilter?[] meshFilters = Array.Empty<MeshFilter?>();
    public Renderer?[] crowdRenderers = Array.Empty<Renderer?>();
    public RenderTexture? RenderTexture;
    /// <summary>
    /// Either this or disableRendering stops the periodic passes in Update; a direct DoRender call
    /// ignores both.
    /// </summary>
    public bool ignoreRendering;
    public bool disableRendering;

    public List<Animator> animators = new();
    /// <summary>
    /// Slot 0 is for the source and the rest for its copies; the array is reused for each source in
    /// turn.
    /// </summary>
    readonly Matrix4x4[] matrixArr = new Matrix4x4[kCopiesPerSource + 1];
    Mesh[] skinMesh = Array.Empty<Mesh>();
    public bool doRender;
    public Mode mode = Mode.MeshCopies;
    public Camera? RenderCamera;
    /// <summary>
    /// Seconds since the animators were last advanced; it keeps growing while passes are skipped.
    /// </summary>
    float _accumDt;

    /// <summary>
    /// Counts animation passes, raised in Advance before the camera has drawn.
    /// </summary>
    public int RenderCount { get; private set; }

    protected override void OnCreate()
    {
        RenderCamera = GetComponent<Camera>();
        if (RenderCamera is not null) RenderCamera.Rendered += OnCrowdRendered;
    }

    /// <summary>
    /// Gives the clone a list of its own, so the Clear in Init cannot empty the original's.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map) => animators = new List<Animator>();

    protected override void Start()
    {
        // The camera stays off between passes; otherwise it would render every frame.
        if (RenderCamera is not null) RenderCamera.Enabled = false;
        skinMesh = new Mesh[kSources];
        // The meshes must exist before Init, whose closing DoRender bakes into them.
        for (var i = 0; i < kSources; i++) skinMesh[i] = new Mesh("CrowdPose" + i) { IsDynamic = true };
        Init();
    }

    void Init()
    {
        animators.Clear();
        foreach (var group in crowdGObjects)
            if (group.IsAlive()) animators.AddRange(group!.GetComponentsInChildren<Animator>(includeInactive: true));
        // Manual mode leaves stepping to Advance; otherwise the engine would also animate the
        // crowd between passes.
        foreach (var animator in animators) animator.UpdateMode = AnimatorUpdateMode.Manual;
        // Switches off the whole parent group of any copy placed under one of the hidden facings.
        foreach (var copy in meshRenderers)
            if (copy?.Transform.Parent is { } parent && Array.IndexOf(kHiddenFacings, parent.SceneObject.Name) >= 0) parent.SceneObject.SetActive(false);
        Idle();
        DoRender();
    }

    protected override void OnDestroy()
    {
        if (RenderCamera is not null) RenderCamera.Rendered -= OnCrowdRendered;
    }

    protected override void Update()
    {
        // Added on every frame, also on skipped ones: at 60 frames a second, five frames give one
        // step of about 0.083 s, so motion keeps its real pace.
        _accumDt += Time.DeltaTime;
        if (!ignoreRendering && !disableRendering && Time.FrameCount % kFrameSkip == 0) DoRender();
    }

    void DoRender()
    {
        switch (mode)
        {
            case Mode.MeshCopies:
                Advance();
                CopyMeshes();
                StartCameraFrame(kCrowdLayer);
                break;
            case Mode.Instance:
                Advance();
                DrawInstanced();
                StartCameraFrame(kCrowdInstanceLayer);
                break;
        }
    }

    void Advance()
    {
        foreach (var animator in animators)
            if (animator.IsAlive()) animator.Update(_accumDt);
        _accumDt = 0f;
        RenderCount++;
    }

    void StartCameraFrame(int layer)
    {
        doRender = true;
        if (RenderCamera is null) return;
        // The mask is a bit field, so layer 11 becomes 2048 and only that mode's objects are
        // filmed.
        RenderCamera.CullingMask = 1 << layer;
        RenderCamera.TargetTexture = RenderTexture;
        RenderCamera.Enabled = true;
    }

    void OnCrowdRendered(Camera camera)
    {
        camera.Enabled = false;
        doRender = false;
    }

    void CopyMeshes()
    {
        for (var i = 0; i < skinMeshRenderers.Length && i < skinMesh.Length; i++)
        {
            var source = skinMeshRenderers[i];
            if (!source.IsAlive()) continue;
            source!.BakeMesh(skinMesh[i]);
            // All six copies share the one baked mesh, so posing costs one bake per source; the
            // length check tolerates a short array.
            for (var c = kCopiesPerSource * i; c < kCopiesPerSource * (i + 1) && c < meshFilters.Length; c++)
            {
                if (meshFilters[c] is { } filter) filter.SharedMesh = skinMesh[i];
                if (c < meshRenderers.Length && meshRenderers[c] is { } copy)
                {
                    // Set only when it differs: setting makes a new material list, and this runs every few frames.
                    if (copy.SharedMaterial != source.SharedMaterial) copy.SharedMaterial = source.SharedMaterial;
                    // Only the local placement is copied, so where a copy stands and faces is
                    // decided by its parent.
                    copy.Transform.LocalPosition = source.Transform.LocalPosition;
                    copy.Transform.LocalRotation = source.Transform.LocalRotation;
                }
            }
        }
    }

    /// <summary>Each source's pose drawn seven times in one call: at the source and at its six copies.</summary>
    void DrawInstanced()
    {
        for (var i = 0; i < skinMeshRenderers.Length && i < skinMesh.Length; i++)
        {
            var source = skinMeshRenderers[i];
            if (!source.IsAlive() || source!.SharedMaterial is not { } material) continue;
            source.BakeMesh(skinMesh[i]);
            matrixArr[0] = source.Transform.LocalToWorldMatrix;
            // Counts the filled slots: missing copies are skipped without a gap, and passing count
            // keeps matrices left from the previous source out of the draw.
            var count = 1;
            for (var c = kCopiesPerSource * i; c < kCopiesPerSource * (i + 1) && c < meshRenderers.Length; c++)
                if (meshRenderers[c] is { } copy) matrixArr[count++] = copy.Transform.LocalToWorldMatrix;
            Graphics.DrawMeshInstanced(skinMesh[i], 0, material, matrixArr, count, kCrowdInstanceLayer, RenderCamera);
        }
    }

    public void Idle() => React(kTriggerIdle, kParamIdleIndex, kMinAnimSpeed, kMaxAnimSpeed);

    public void Point() => React(kTriggerPositive, kParamPositiveIndex, kMinAnimSpeed, kMaxAnimSpeed);

    public void Win() => React(kTriggerCheer, kParamCheerIndex, kMinCheerAnimSpeed, kMaxCheerAnimSpeed);

    /// <summary>Every spectator takes the reaction in a variant and at a speed of its own.</summary>
    void React(int trigger, int indexParameter, float minSpeed, float maxSpeed)
    {
        foreach (var animator in animators)
        {
            if (!animator.IsAlive()) continue;
            // Clears triggers not yet consumed: a Win that follows a Point before the next pass
            // then leaves only the cheer pending.
            animator.ResetTrigger(kTriggerIdle);
            animator.ResetTrigger(kTriggerPositive);
            animator.ResetTrigger(kTriggerCheer);
            animator.Transform.LocalPosition = Vector3.Zero;
            animator.Transform.LocalRotation = Quaternion.Identity;
        }
        foreach (var animator in animators)
        {
            if (!animator.IsAlive()) continue;
            animator.SetTrigger(trigger);
            // The value has to be one that CrowdClips built a transition for, 1 or 2.
            animator.SetInteger(indexParameter, RandomSource.Shared.Range(1, 3));
            // Differing speeds let spectators in the same clip drift apart: the 3.1 s idle lasts
            // about 3.9 s at 0.8.
            animator.Speed = RandomSource.Shared.Range(minSpeed, maxSpeed);
        }
    }

    /// <summary>
    /// Enabling always returns to MeshCopies, even if Instance was active before, and renders at
    /// once instead of waiting for the next fifth frame. Disabling also releases the texture.
    /// </summary>
    public void SetRenderEnabled(bool enabled)
    {
        if (enabled)
        {
            mode = Mode.MeshCopies;
            DoRender();
            return;
        }
        mode = Mode.Off;
        RenderTexture?.Release();
    }

    /// <summary>Every backend of the engine draws instanced meshes, so the instanced mode is always available.</summary>
    public void SetMode(Mode newMode)
    {
        // Only the mode and the camera's mask change here; the new mode draws at the next pass
        // from Update.
        switch (newMode)
        {
            case Mode.Instance:
                mode = newMode;
                if (RenderCamera is not null) RenderCamera.CullingMask = 1 << kCrowdInstanceLayer;
                return;
            case Mode.MeshCopies:
                mode = newMode;
                if (RenderCamera is not null) RenderCamera.CullingMask = 1 << kCrowdLayer;
                return;
            default:
                mode = newMode;
                return;
        }
    }

    public Mode GetMode() => mode;

    public void DebugCommands()
    {
    }
}
