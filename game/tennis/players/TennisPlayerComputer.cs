/*
 * Plays a tennis player without a user by making the input calls that the base player acts on.
 * Each Update passes the base player's current input request to a small state set, whose serve and
 * receive handlers wait on one shared timer and then send a target, power, spin and permitted
 * strokes. The stroke methods also record where the player wants to wait next, and that wish
 * becomes a real home position only once the returned state begins. Difficulty settings are chosen
 * in the constructor, skill modifiers are applied after them, and the numbers behind each decision
 * come from the tuning object. InitForNewPoint must run before each point to refresh reaction
 * times and clear the home wish.
 */
using System.Globalization;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The computer opponent: it serves after a moment's pause, boldly on a first serve and safely on a second,
/// reacts to the incoming ball after a delay that shrinks with skill, chooses a rally ball, an attack into the far
/// corner or a lob or drop shot by where its opponent stands, moves its home between the baseline and the net by
/// the shot it played, and slows down as rallies grow long. Its tuning comes from the difficulty level, each value
/// blended between no skill and full skill by the player's roster skill (<see cref="ComputerTuning"/>).
/// </summary>
public class TennisPlayerComputer : TennisPlayer
{
    public enum HomePosState
    {
        Careful = 0,
        Aggressive = 1,
        Rush = 2,
    }

    /// <summary>
    /// The ranges below are written for a player on the positive X side, with X as the distance
    /// from the net; UpdateHomePosition flips X for the other side. Rush and Aggressive hold equal
    /// ranges, so a change between them picks a fresh spot in the same area.
    /// </summary>
    public readonly Vector3 kRushNetMinPos;
    public readonly Vector3 kRushNetMaxPos;
    public readonly Vector3 kAggressiveMinPos;
    public readonly Vector3 kAggressiveMaxPos;
    public readonly Vector3 kCarefulMinPos;
    public readonly Vector3 kCarefulMaxPos;
    public readonly float kBaseMovementSpeed;

    const float kServeBoxAtStart = 0.2f;
    const float kServeAimBox = 0.4f;
    const float kServeWaitMin = 0.5f;
    const float kServeWaitMax = 1.5f;
    /// <summary>
    /// Compared with the absolute X of the opponent, so it works for either side of the net. It
    /// decides both lob against drop shot and which case the rally chance is asked for.
    /// </summary>
    const float kServiceLine = 6.4f;
    const float kSkillSpeedShare = 0.15f;
    const float kRallyAimSpread = 230f;
    const float kLobAimSpread = 130f;
    const float kCornerShareBase = 0.55f;
    const float kCornerShareAggression = 0.35f;
    const float kDeepCornerX = 10f;
    const float kRallyCentrePull = 0.8f;
    const float kLobCentrePull = 0.8f;
    /// <summary>
    /// Negative, unlike the other two pulls, and used together with the turned aim angle of the
    /// drop shot.
    /// </summary>
    const float kDropCentrePull = -0.8f;
    /// <summary>
    /// These masks go with a forced stroke type: each names that type plus Smash and Reflex.
    /// </summary>
    const DisposalType kRallyAllowed = DisposalType.GroundStrokeTopSpin | DisposalType.Smash | DisposalType.Reflex;
    const DisposalType kLobAllowed = DisposalType.Lob | DisposalType.Smash | DisposalType.Reflex;
    const DisposalType kDropAllowed = DisposalType.DropShot | DisposalType.Smash | DisposalType.Reflex;

    /// <summary>
    /// From 0 to the scaled roster skill. The career path never sets it, so it stays 0 there and
    /// adds nothing in IncreaseFatigue.
    /// </summary>
    public float skillMult;
    public TennisPlayerAnimator? animator;
    readonly DifficultyConfig _difficultyConfig;
    readonly ComputerTuning _tuning;
    readonly ControllerInputStates _inputStates;
    bool _wasReturnStateActive;
    /// <summary>
    /// The home last asked for, while _homeIntent is the one the latest strokes want. They may
    /// differ from a stroke until the next returned state, when UpdateHomePosition makes them equal
    /// again.
    /// </summary>
    HomePosState _homePosState = HomePosState.Careful;
    HomePosState _homeIntent = HomePosState.Careful;
    /// <summary>
    /// Seconds left before acting, shared by the serve start and receive states; each sets it on
    /// entry, so no value carries over from one to the other.
    /// </summary>
    float _stateTimer;

    public TennisPlayerComputer(TennisManager tennisManager, PlayerInfo playerInfo, int teamIndexArg, Difficulty difficulty)
        : base(tennisManager, playerInfo, teamIndexArg)
    {
        kRushNetMinPos = new Vector3(2.5f, 0f, -1f);
        kRushNetMaxPos = new Vector3(4f, 0f, 1f);
        kAggressiveMinPos = new Vector3(2.5f, 0f, -1f);
        kAggressiveMaxPos = new Vector3(4f, 0f, 1f);
        kCarefulMinPos = new Vector3(11f, 0f, -3f);
        kCarefulMaxPos = new Vector3(13f, 0f, 3f);
        kBaseMovementSpeed = 1f;
        _inputStates = new ControllerInputStates(new StateGameplay(StateServeStart_Enter, StateServeStart_Update, null),
            new StateGameplay(StateServeStroke_Enter, StateServeStroke_Update, null),
            new StateGameplay(StateReceiveStroke_Enter, StateReceiveStroke_Update, null));

        // The order matters from here: the tuning needs the config, and both skill methods set the
        // speed through the animator field, which would be skipped silently if it were still null.
        _difficultyConfig = ConfigFor(difficulty);
        _tuning = new ComputerTuning(this, _difficultyConfig);
        animator = GetAnimator();
        if (playerInfo.IsCareerPlayer()) ApplyCareerSkills();
        else ApplyRosterSkill(difficulty);
    }

    /// <summary>
    /// The config names sit one step off the enum names: easy takes normal, medium takes pro and
    /// hard takes legend. Without loaded definitions, or with that entry null, a default
    /// DifficultyConfig is used, so the result is not null.
    /// </summary>
    static DifficultyConfig ConfigFor(Difficulty difficulty)
    {
        var defs = TennisDefs.Instance;
        switch (difficulty)
        {
            case Difficulty.easy: return defs?.normalDifficulty ?? new DifficultyConfig();
            case Difficulty.medium: return defs?.proDifficulty ?? new DifficultyConfig();
            case Difficulty.hard: return defs?.legendDifficulty ?? new DifficultyConfig();
            default:
                Logger.LogError("Missing Difficulty!? Defaulting to Normal");
                return defs?.normalDifficulty ?? new DifficultyConfig();
        }
    }

    /// <summary>The user's career player as an opponent plays with the career's skills.</summary>
    void ApplyCareerSkills()
    {
        // Without a current career the method returns early and leaves the modifiers and speed as
        // the base class set them.
        Logger.Log("Career Player");
        if (UserManager.User?.currentCareer is not { } career) return;
        var skills = career.skillValues;
        // Maps a skill of 0 to 0.5 and of 1 to 1, so an untrained player still keeps half the
        // stroke power; the serve below uses the same scale.
        strokeModifier = skills.GetPower() * 0.5f + 0.5f;
        animator?.SetSpeed(skills.GetMovement() * kSkillSpeedShare + 1f);
        maxServePowerModifier = skills.GetServe() * 0.5f + 0.5f;
        var forehand = strokeForehandSpinModifier;
        var backhand = strokeBackhandSpinModifier;
        // Each minigame level adds a fifth of the starting spin: level 2 gives 1.4 times and level
        // 5 gives double.
        strokeForehandSpinModifier = forehand + forehand * career.GetMinigameSkillLevel(MinigameType.Forehand) / 5f;
        strokeBackhandSpinModifier = backhand + backhand * career.GetMinigameSkillLevel(MinigameType.Backhand) / 5f;
    }

    void ApplyRosterSkill(Difficulty difficulty)
    {
        Logger.Log("Non-career Player, SkillMult: " + GetSkill().ToString(CultureInfo.InvariantCulture));
        maxServePowerModifier = 1f;
        strokeModifier = 1f;
        // A draw order of zero or less counts as no skill, whatever the roster says. Otherwise the
        // difficulty scales it: a skill of 0.9 becomes 0.297 on medium and 0.594 on hard, while
        // easy drops it to 0.
        skillMult = GetPlayerInfo().drawOrder <= 0 ? 0f : GetSkill();
        switch (difficulty)
        {
            case Difficulty.easy:
                skillMult = 0f;
                break;
            case Difficulty.medium:
                skillMult *= 0.33f;
                break;
            case Difficulty.hard:
                skillMult *= 0.66f;
                break;
            default:
                Logger.LogError("Missing Difficulty!? Defaulting to Easy");
                skillMult = 0f;
                break;
        }
        // A skillMult of 0.6 gives a speed of 1.09 and, below, 1.6 times the spin.
        animator?.SetSpeed(kBaseMovementSpeed + skillMult * kSkillSpeedShare);
        strokeForehandSpinModifier += strokeForehandSpinModifier * skillMult;
        strokeBackhandSpinModifier += strokeBackhandSpinModifier * skillMult;
    }

    public override void InitForNewPoint(Vector3 playDirectionArg, bool isServerArg, ServiceBoxType serviceBoxTypeArg)
    {
        base.InitForNewPoint(playDirectionArg, isServerArg, serviceBoxTypeArg);
        InputSetInaccuracy(GetInaccuracy());
        InputSetReactionTime(GetMovementReactionTime());
        InputSetHomeReactionTime(_difficultyConfig.homeReaction);
        // With both set to Careful, UpdateHomePosition asks for nothing until a stroke in this
        // point changes the intent.
        _homeIntent = _homePosState = HomePosState.Careful;
    }

    public override void Update(float dt)
    {
        _inputStates.Follow(GetInputRequest());
        _inputStates.Update(dt);

        if (stateMachine.IsStateActive(stateReturned))
        {
            // Runs only on the first update of the returned state. Without the flag, a stroke
            // choice would still be applied once, but the check would be repeated on every frame.
            // It comes before base.Update so the base player's step already has the new home.
            if (!_wasReturnStateActive) UpdateHomePosition();
            _wasReturnStateActive = true;
        }
        else
        {
            _wasReturnStateActive = false;
        }
        base.Update(dt);
    }

    /// <summary>Slower with every shot of the rally, down to the level's least speed; called on each ball the other side hits.</summary>
    public void IncreaseFatigue()
    {
        var rally = manager.GetActiveBall()?.GetRallyCount() ?? 0;
        // Worked out from the base speed each time, not from the current one, so repeated calls do
        // not compound. With a rate of 0.02 and 10 shots the speed is 0.8, unless minSpeed is
        // higher. With no active ball the rally counts as 0.
        var speed = MathF.Max(_difficultyConfig.minSpeed, kBaseMovementSpeed - kBaseMovementSpeed * _difficultyConfig.fatigueRate * rally);
        Logger.Log("New opponent base speed is {0}", speed);
        // The skill share is added after the floor, so a skilled player ends above minSpeed by up
        // to 0.15 for a skillMult of 1.
        animator?.SetSpeed(speed + skillMult * kSkillSpeedShare);
    }

    public void StateServeStart_Enter() => _stateTimer = RandomSource.Shared.Range(kServeWaitMin, kServeWaitMax);

    public void StateServeStart_Update(float dt)
    {
        _stateTimer -= dt;
        if (_stateTimer > 0f) return;
        // Only a starting aim with no power, given before the serve begins; StateServeStroke_Enter
        // replaces it with the real target and power. The timer is not rearmed, so this repeats on
        // each update while the state stays current.
        InputSetServeParams(BoundaryUtil.GetServiceBox(serviceBoxType, playDirection, kServeBoxAtStart).Center, 0f, 0f, DisposalType.ServeFlat);
        InputStartServe();
    }

    /// <summary>A first serve aims near the lines; a second serve, with a fault already behind it, plays safer.</summary>
    public void StateServeStroke_Enter()
    {
        var second = manager.CheckIsFault();
        var box = BoundaryUtil.GetServiceBox(serviceBoxType, playDirection, kServeAimBox);
        var target = box.Center;
        StrokeUtil.AdjustTargetToNet(ref target, box, 1f);
        var power = GetServePower();
        var aggression = GetTargetPositionAggression();
        var pull = second ? _difficultyConfig.serveSafeMinDist : _difficultyConfig.serveAceMinDist;
        // Aggression closes part of the gap between the configured minimum and 1: a minimum of 0.6
        // with aggression 0.5 gives 0.8. Aggression 0 keeps the minimum and 1 gives the full pull.
        pull += aggression * (1f - pull);
        StrokeUtil.AdjustTargetToClosestSideline(ref target, box, pull);
        StrokeUtil.AdjustTargetAwayFromNet(ref target, box, pull);
        InputSetServeParams(target, power, 0f, DisposalType.ServeFlat);
    }

    /// <summary>
    /// Empty because the whole serve is decided on entry, with nothing to refresh per frame.
    /// </summary>
    public void StateServeStroke_Update(float dt)
    {
    }

    public void StateReceiveStroke_Enter()
    {
        _stateTimer = GetStrokeReactionTime();
        // A delay of zero or less picks the stroke at once. The update then sees a timer that is
        // not positive and returns, so each entry picks one stroke at most.
        if (_stateTimer <= 0f) SelectStroke();
    }

    public void StateReceiveStroke_Update(float dt)
    {
        if (!(_stateTimer > 0f)) return;
        _stateTimer -= dt;
        if (_stateTimer <= 0f) SelectStroke();
    }

    public void SelectStroke()
    {
        var v = RandomSource.Shared.Value;
        // The chance left over after a rally ball is split evenly. With c at 0.6, draws below 0.6
        // rally, those up to 0.8 attack the corner, and the rest lob or drop.
        var c = GetRallyChance();
        if (v < c) StrokeAction_Rally();
        else if (v < c + (1f - c) * 0.5f) StrokeAction_Smash();
        else StrokeAction_PullPush();
    }

    float RandomSpin()
    {
        var maxSpin = GetMaxSpinStroke();
        // Spreads a draw from 0 to 1 evenly over minus to plus maxSpin: with a maximum of 100, a
        // draw of 0.25 gives -50.
        return 2f * maxSpin * RandomSource.Shared.Value - maxSpin;
    }

    /// <summary>
    /// Turns the play direction about the vertical axis, so 0 degrees points straight at the
    /// opponent's side and 180 straight back.
    /// </summary>
    Vector3 Aim(float degrees) => Vector3.Transform(playDirection, Quat.AngleAxis(degrees, Vector3.UnitY));

    /// <summary>A rally ball anywhere deep in the opponent's court.</summary>
    public void StrokeAction_Rally()
    {
        var random = RandomSource.Shared;
        var box = BoundaryUtil.GetFullOpponentCourt(playDirection, 5f, 11f, 2f);
        // Gives an angle from -115 to 115 degrees; a draw of 0.75 gives 57.5.
        var aim = Aim(kRallyAimSpread * random.Value - kRallyAimSpread / 2f);
        var power = GetRallyPower();
        var target = StrokeUtil.GetStrokeTargetPosition(box, aim, GetCurPos(), power, kRallyCentrePull);
        InputForceStrokeType(DisposalType.GroundStrokeTopSpin);
        InputStrokeParams(target, power, RandomSpin(), kRallyAllowed);
        // When the draw fails, the earlier intent stands, so a player sent forward by a previous
        // shot may stay there.
        if (random.Value < _difficultyConfig.positionRallyCarefulChance) _homeIntent = HomePosState.Careful;
    }

    /// <summary>An attack towards the back corner farthest from the opponent.</summary>
    public void StrokeAction_Smash()
    {
        var opponent = OpponentPosition();
        var box = BoundaryUtil.GetBackCourt(playDirection, 0f, 0f);
        var corner = StrokeUtil.GetCornerFurthestFromPos(box, opponent);
        // Runs from 0.55 of the way from the box centre to the corner at aggression 0 to 0.9 at
        // aggression 1, so the target stops short of the corner itself.
        var share = Mathx.Clamp01(GetTargetPositionAggression() * kCornerShareAggression + kCornerShareBase);
        var target = Vector3.Lerp(box.Center, corner, share);
        // Despite the method's name, the forced stroke is topspin; a smash is only among the
        // permitted types.
        InputForceStrokeType(DisposalType.GroundStrokeTopSpin);
        InputStrokeParams(target, GetSmashPower(), RandomSpin(), kRallyAllowed);
        if (RandomSource.Shared.Value < _difficultyConfig.positionSmashRushAggressiveChance && MathF.Abs(corner.X) > kDeepCornerX)
            _homeIntent = HomePosState.Rush;
    }

    /// <summary>A lob over an opponent inside the service line, else a drop shot in front of one at the back.</summary>
    public void StrokeAction_PullPush()
    {
        var random = RandomSource.Shared;
        var opponentX = OpponentPosition().X;
        var angle = kLobAimSpread * random.Value - kLobAimSpread / 2f;
        Bounds box;
        DisposalType allowed;
        float centrePull;
        if (MathF.Abs(opponentX) < kServiceLine)
        {
            InputForceStrokeType(DisposalType.Lob);
            box = BoundaryUtil.GetBackCourt(playDirection, 0.1f, 0.2f);
            // A lob always sends the player forward, to one of the two net states, whatever the
            // draw.
            _homeIntent = random.Value < _difficultyConfig.positionLobRushChance ? HomePosState.Rush : HomePosState.Aggressive;
            allowed = kLobAllowed;
            centrePull = kLobCentrePull;
        }
        else
        {
            InputForceStrokeType(DisposalType.DropShot);
            box = BoundaryUtil.GetFullOpponentCourt(playDirection, 2f, 5f, 0.5f);
            // Looks at the home in force, not the intent, and only steps back from Rush; from the
            // other states a drop shot leaves the intent alone.
            if (_homePosState == HomePosState.Rush) _homeIntent = HomePosState.Aggressive;
            allowed = kDropAllowed;
            // Turns the aim to point back from the opponent's side: 32.5 degrees becomes 147.5,
            // and the whole range becomes 115 to 245.
            angle = 180f - angle;
            centrePull = kDropCentrePull;
        }
        var power = GetRallyPower();
        var target = StrokeUtil.GetStrokeTargetPosition(box, Aim(angle), GetCurPos(), power, centrePull);
        InputStrokeParams(target, power, RandomSpin(), allowed);
    }

    /// <summary>A ball of random depth and direction: a lob when it lands short, else a rally ball.</summary>
    public void StrokeAction_Random()
    {
        var random = RandomSource.Shared;
        var box = BoundaryUtil.GetFullOpponentCourt(playDirection, 4f, 0f, 0f);
        var aim = Vec.Normalized(new Vector3(2f * random.Value - 1f, 0f, 2f * random.Value - 1f));
        var target = StrokeUtil.GetStrokeTargetPosition(box, aim, GetCurPos(), random.Value, 0f);
        // Measured on the computed target, so the stroke type follows from where the ball should
        // land. Unlike the other strokes, this one permits no Smash and leaves the home intent as
        // it was.
        var lob = MathF.Abs(target.X) < 5.5f;
        InputForceStrokeType(lob ? DisposalType.Lob : DisposalType.GroundStrokeTopSpin);
        InputStrokeParams(target, random.Value, RandomSpin(),
            lob ? DisposalType.Lob | DisposalType.Reflex : DisposalType.GroundStrokeTopSpin | DisposalType.Reflex);
    }

    /// <summary>
    /// With no opponent this gives the origin, which counts as inside the service line, so PullPush
    /// lobs and the rally chance is asked for the net case.
    /// </summary>
    Vector3 OpponentPosition() => manager.GetFirstOpponent(this)?.GetCurPos() ?? Vector3.Zero;

    /// <summary>On the first frame back after a shot: a new home from the box the last shot asked for.</summary>
    public void UpdateHomePosition()
    {
        // An unchanged intent keeps the current spot instead of drawing a new random one after
        // each shot.
        if (_homeIntent == _homePosState) return;
        var p = _homeIntent switch
        {
            HomePosState.Aggressive => MoveUtil.GetRandomPositionWithinRange(kAggressiveMinPos, kAggressiveMaxPos),
            HomePosState.Rush => MoveUtil.GetRandomPositionWithinRange(kRushNetMinPos, kRushNetMaxPos),
            _ => MoveUtil.GetRandomPositionWithinRange(kCarefulMinPos, kCarefulMaxPos),
        };
        // A player who plays towards positive X stands on the negative side, so an X of 12 becomes
        // -12 there.
        InputSetHomePos(new Vector3(playDirection.X > 0f ? -p.X : p.X, p.Y, p.Z));
        _homePosState = _homeIntent;
    }

    public float GetInaccuracy() => _tuning.Inaccuracy();

    public float GetMovementReactionTime() => _tuning.MovementReactionTime();

    public float GetStrokeReactionTime() => _tuning.StrokeReactionTime();

    public float GetServePower() => _tuning.ServePower();

    public float GetTargetPositionAggression() => _tuning.TargetPositionAggression();

    public float GetRallyChance() => _tuning.RallyChance(MathF.Abs(OpponentPosition().X) < kServiceLine);

    public float GetRallyPower() => _tuning.RallyPower();

    public float GetSmashPower() => _tuning.SmashPower();

    public float GetMaxSpinStroke() => _tuning.MaxSpinStroke();

    public float GetForceMovementDist() => _tuning.ForceMovementDist();

    public DifficultyConfig GetDifficultyConfig() => _difficultyConfig;

    public HomePosState GetHomePosState() => _homePosState;
}
