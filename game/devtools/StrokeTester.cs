using System.Globalization;
using System.Numerics;
using System.Text;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// A development component that previews the stroke table's animations on one player model: keys 1 and 2 pick a
/// stroke, the arrows and Page Up and Down set the three blend values, Space plays the stroke, Q and W choose which
/// shot families' hit boxes are drawn (Left Shift for the clay court's strokes, Left Control for a left-hander), and
/// a box on the left reads out the chosen stroke.
/// </summary>
public class StrokeTester : Behaviour
{
    static readonly Vector3 kStrokePosition = new(12f, 0f, 0f);
    static readonly Color kBackHandAnyColour = new(0f, 0.5f, 0.5f);
    static readonly Color kSelectedColour = new(1f, 0.9f, 0.2f);
    static readonly GuiStyle kReadoutStyle = ImmediateGui.Skin.Box with { Alignment = TextAnchor.UpperLeft };
    const float kCrossFadeDuration = 0.1f;
    const float kRadiansToDegrees = 57.29578f;
    // The families are bits 0 to 15; a filter beyond the mask's 32 bits selects none instead of wrapping round.
    const int kMaskBits = 32;

    public TennisPlayerAnimator? animator;
    public StrokeAnimInfo[] strokeAnimInfo = Array.Empty<StrokeAnimInfo>();
    public int selectedIdx;
    public Vector3 strokeBlend = new(0f, 0.5f, 0f);
    public Vector3 playDirection;
    public Quaternion playDirectionRotation = Quaternion.Identity;
    public float timer = -1f;
    public int strokeTypeFilter = -1;

    readonly StringBuilder _readout = new();

    protected override void Start()
    {
        TrajectoryToolUtil.LoadDefinitions();
        strokeAnimInfo = TennisDefs.Instance!.strokeAnimInfo;
        playDirection = -Vector3.UnitX;
        playDirectionRotation = Quat.FromToRotation(Vector3.UnitZ, playDirection);
        animator?.SetIdleFaceDir(playDirection);
    }

    static bool LeftHanded => Input.GetKey(Key.LeftControl);

    static CourtType CourtMode => Input.GetKey(Key.LeftShift) ? CourtType.Clay : CourtType.Hard;

    protected override void Update()
    {
        var count = strokeAnimInfo.Length;
        if (count > 0)
        {
            if (Input.GetKeyDown(Key.Alpha1)) selectedIdx = (selectedIdx - 1 + count) % count;
            if (Input.GetKeyDown(Key.Alpha2)) selectedIdx = (selectedIdx + 1) % count;
            selectedIdx = Math.Clamp(selectedIdx, 0, count - 1);
        }
        if (Input.GetKeyDown(Key.Q)) strokeTypeFilter--;
        if (Input.GetKeyDown(Key.W)) strokeTypeFilter++;

        UpdateBlend(Time.DeltaTime);
        if (count > 0 && Input.GetKeyDown(Key.Space)) PlayStroke();
        if (timer != -1f)
        {
            timer -= Time.DeltaTime;
            if (timer <= 0f) timer = -1f;
        }
        if (strokeTypeFilter != -1) DrawFilteredBounds();
        // Where the chosen stroke meets the ball, drawn last so it stands out from the family's boxes it belongs to.
        if (count > 0)
            DebugUtil.DrawBounds(strokeAnimInfo[selectedIdx].GetHitBoundsInternal(playDirection, kStrokePosition, LeftHanded, true), kSelectedColour, 0f);
    }

    void UpdateBlend(float dt)
    {
        if (Input.GetKey(Key.Up)) strokeBlend.Y += dt;
        if (Input.GetKey(Key.Down)) strokeBlend.Y -= dt;
        if (Input.GetKey(Key.Left)) strokeBlend.Z += dt;
        if (Input.GetKey(Key.Right)) strokeBlend.Z -= dt;
        if (Input.GetKey(Key.PageUp)) strokeBlend.X += dt;
        if (Input.GetKey(Key.PageDown)) strokeBlend.X -= dt;
        strokeBlend = new Vector3(Math.Clamp(strokeBlend.X, -1f, 1f), Math.Clamp(strokeBlend.Y, 0f, 1f), Math.Clamp(strokeBlend.Z, -1f, 1f));
        if (animator is null) return;
        animator.SetFloat(TennisConsts.kAnimParamX, strokeBlend.X);
        animator.SetFloat(TennisConsts.kAnimParamY, strokeBlend.Y);
        animator.SetFloat(TennisConsts.kAnimParamZ, strokeBlend.Z);
    }

    /// <summary>Plays the chosen stroke from its start at the stroke position and times its contact.</summary>
    public void PlayStroke()
    {
        if (strokeAnimInfo.Length == 0) return;
        var stroke = strokeAnimInfo[selectedIdx];
        if (animator is not null)
        {
            animator.Transform.Position = kStrokePosition;
            animator.Transform.Rotation = stroke.initRot * playDirectionRotation;
            animator.CrossFade(stroke.strokeAnimHash, 0, kCrossFadeDuration, 0f);
        }
        timer = stroke.contactTime;
    }

    /// <summary>The families the filter covers: all at 0, else the one whose bit is the filter; none below 0.</summary>
    public static DisposalType FilterMask(int filter) => filter switch
    {
        < 0 => DisposalType.None,
        0 => (DisposalType)(-1),
        < kMaskBits => (DisposalType)(1 << filter),
        _ => DisposalType.None,
    };

    /// <summary>Whether a stroke may be played on the court: its required court, when it has one, and not its excluded one.</summary>
    public static bool AllowedOn(in StrokeAnimInfo stroke, CourtType court) =>
        (stroke.requiredCourt == CourtType.None || stroke.requiredCourt == court)
        && (stroke.exclusiveCourt == CourtType.None || stroke.exclusiveCourt != court);

    public static Color HandColour(HandType hand) => hand switch
    {
        HandType.ForeHand => Color.Red,
        HandType.BackHand1 => Color.Green,
        HandType.BackHand2 => Color.Blue,
        _ => kBackHandAnyColour,
    };

    void DrawFilteredBounds()
    {
        var mask = FilterMask(strokeTypeFilter);
        var court = CourtMode;
        var lefty = LeftHanded;
        foreach (var stroke in strokeAnimInfo)
        {
            if ((stroke.disposalType & mask) == 0 || !AllowedOn(stroke, court)) continue;
            DebugUtil.DrawBounds(stroke.GetHitBoundsInternal(playDirection, kStrokePosition, lefty, true), HandColour(stroke.handType), 0f);
        }
    }

    protected override void LateUpdate() =>
        ImmediateGui.Box(new Rect(10f, 10f, 300f, Display.Height - 20f), Readout(), kReadoutStyle);

    /// <summary>The chosen stroke's data, the blend values, the filter and the modifier keys, a line each.</summary>
    public string Readout()
    {
        var text = _readout.Clear();
        if (strokeAnimInfo.Length > 0)
        {
            var stroke = strokeAnimInfo[Math.Clamp(selectedIdx, 0, strokeAnimInfo.Length - 1)];
            var turned = Vector3.Transform(Vector3.UnitZ, stroke.initRot);
            text.Append('\t').Append(stroke.strokeAnimName).Append('\n')
                .Append("Contact: ").Append(Number(stroke.contactTime)).Append('\n')
                .Append("Priority: ").Append(stroke.priority.ToString(CultureInfo.InvariantCulture)).Append('\n')
                .Append("Hand: ").Append(stroke.handType.ToString()).Append('\n')
                .Append("Rotation Required: ").Append(Number(MathUtil.SignedAngleDeltaXZ(Vector3.UnitZ, turned) * kRadiansToDegrees)).Append('\n');
        }
        text.Append('\n')
            .Append("Blend X: ").Append(Number(strokeBlend.X)).Append('\n')
            .Append("Blend Y: ").Append(Number(strokeBlend.Y)).Append('\n')
            .Append("Blend Z: ").Append(Number(strokeBlend.Z)).Append('\n')
            .Append('\n')
            .Append("Stroke Filter: ").Append(FilterMask(strokeTypeFilter).ToString()).Append('\n');
        if (LeftHanded) text.Append("Lefty Flip").Append('\n');
        text.Append(CourtMode == CourtType.Clay ? "Clay Court Mode" : "Hard Court Mode").Append('\n');
        return text.ToString();
    }

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
