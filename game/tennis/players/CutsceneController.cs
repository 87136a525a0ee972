/*
 * PlayCutscene ends the running scene, builds a CutsceneInst that stays hidden, and starts it at
 * once or leaves that to PlayCurrentCutscene. Starting switches the models' own animators off and
 * hands their bones to CutsceneBoneMatch. Update then runs due actions until the animation has
 * played through. Every ending goes through EndCurrent, which gives the models back their
 * animators and handedness, destroys the rig and, unless told to skip it, runs the callback.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// Plays one cutscene at a time on the two player models: the cutscene template brings its own animated rigs,
/// and the models copy those rigs' bones for the length of the scene. Timed actions run at their moments of the
/// scene, and the end callback runs when it finishes or is replaced.
/// </summary>
public class CutsceneController : Behaviour
{
    public const string kResourceFolder = "Tennis/Cutscenes/";

    public enum CutSceneType
    {
        teaser,
        tunnel_singles,
        coin_toss_singles,
        intro_finals_walkon,
        intro_non_finals_singles_walkon,
        new_ball,
        game_complete_sit,
        game_complete_stand,
        match_end,
        match_end_singles_non_finals,
        trophy_presentation_f_singles,
        trophy_presentation_m_singles,
    }

    /// <summary>One running cutscene: its instance, its animator, the two models and what runs when.</summary>
    public class CutsceneInst
    {
        readonly SceneObject? _loadedObj;
        readonly Animator? _curAnim;
        public Action? onComplete;
        readonly SceneObject _model01;
        readonly SceneObject _model02;
        /// <summary>
        /// Each model's handedness from before the scene, put back when it ends.
        /// </summary>
        bool _p1WasLefty;
        bool _p2WasLefty;
        bool _started;
        readonly Queue<TimedAction>? _timedActionQueue;

        public CutsceneInst(string path, SceneObject model01, SceneObject model02, Action? onComplete, TimedAction[]? timedActions)
        {
            _model01 = model01;
            _model02 = model02;
            this.onComplete = onComplete;
            var resources = ResourceManager.Instance;
            var resource = resources?.LoadResource(path);
            if (resource?.Peek<SceneObject>() is { } template)
            {
                _loadedObj = EngineObject.Instantiate(template);
                _curAnim = _loadedObj.GetComponent<Animator>();
                // The rig stays inactive until RunCustscene, so a scene can be prepared ahead of
                // its start.
                _loadedObj.SetActive(false);
            }
            resources?.UnloadResource(resource, false);
            if (_curAnim is null) Logger.LogError("Cutscene " + path + " has no animation to play");
            if (timedActions is null) return;
            // A stable sort: actions due at the same moment keep their given order.
            _timedActionQueue = new Queue<TimedAction>(timedActions.OrderBy(a => a.time));
        }

        public bool IsStarted => _started;

        /// <summary>Started, and its animation has played to the end (a cutscene with nothing to play ends at once).</summary>
        public bool IsComplete => _started && (_curAnim is null || _curAnim.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);

        /// <summary>
        /// Without an animator this reads as finished and Length as zero, so both time estimates of
        /// the controller come out as 0.
        /// </summary>
        public float NormalizedTime => _curAnim is null ? 1f : _curAnim.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        public float Length => _curAnim is null ? 0f : _curAnim.GetCurrentAnimatorStateInfo(0).Length;

        public void RunCustscene()
        {
            if (_started) return;
            _loadedObj?.SetActive(true);
            var animator1 = _model01.GetComponent<TennisPlayerAnimator>();
            var animator2 = _model02.GetComponent<TennisPlayerAnimator>();
            // Handedness is read before it is forced to right-handed below; the other way round, a
            // left-handed player would leave the scene right-handed.
            _p1WasLefty = animator1?.IsLeftHanded() ?? false;
            _p2WasLefty = animator2?.IsLeftHanded() ?? false;
            animator1?.SetLeftHanded(false);
            animator2?.SetLeftHanded(false);
            // With their own animators off, the models are posed by the copied bones alone.
            SetAnimating(_model01, false);
            SetAnimating(_model02, false);

            var root = _loadedObj?.Transform;
            var p1Hips = root is null ? null : Util.FindChildByName(root, "P1:" + CutsceneBoneMatch.kHipsName);
            var p2Hips = root is null ? null : Util.FindChildByName(root, "P2:" + CutsceneBoneMatch.kHipsName);
            // Prefixed hips for both players mean a two-player scene. Bare "Hips" mean a
            // one-player scene, which the first model acts out while the second is hidden.
            if (p1Hips is not null && p2Hips is not null)
            {
                Match(_model01, root!, "P1:");
                Match(_model02, root!, "P2:");
            }
            else if (root is not null && Util.FindChildByName(root, CutsceneBoneMatch.kHipsName) is not null)
            {
                Match(_model01, root, "");
                _model02.SetActive(false);
            }
            else Logger.LogError("No bone structure set up for this cutscene");
            // Set even when no rig was found, so that Update can still bring the scene to its end,
            // where the models are restored and the callback runs.
            _started = true;
        }

        /// <summary>Runs the actions whose moment has passed, earliest first.</summary>
        public void RunDueActions(float runtime)
        {
            if (_timedActionQueue is null) return;
            // The comparison is strict: at a runtime of 4 seconds, actions set for 2 and 3.5 run,
            // while one set for exactly 4 waits for a later frame.
            while (_timedActionQueue.Count > 0 && _timedActionQueue.Peek().time < runtime)
                _timedActionQueue.Dequeue().action?.Invoke();
        }

        public virtual void EndCutscene(bool skipCloseAction)
        {
            foreach (var model in new[] { _model01, _model02 })
            {
                // A model may have been destroyed while the scene ran, so each is checked before
                // it is touched.
                if (!model.IsAlive()) continue;
                model.GetComponent<CutsceneBoneMatch>()?.StopTracking();
                SetAnimating(model, true);
                // Also brings back the second model, which a one-player scene hides.
                model.SetActive(true);
            }
            if (_model01.IsAlive()) _model01.GetComponent<TennisPlayerAnimator>()?.SetLeftHanded(_p1WasLefty);
            if (_model02.IsAlive()) _model02.GetComponent<TennisPlayerAnimator>()?.SetLeftHanded(_p2WasLefty);
            if (_loadedObj.IsAlive()) Destroy(_loadedObj);
            // Runs last, so the callback finds the models already restored and can use them again.
            if (!skipCloseAction) onComplete?.Invoke();
        }

        static void SetAnimating(SceneObject model, bool enabled)
        {
            if (model.GetComponent<Animator>() is { } skeletal) skeletal.Enabled = enabled;
            if (model.GetComponent<TennisPlayerAnimator>() is { } animator) animator.Enabled = enabled;
        }

        static void Match(SceneObject model, Transform root, string prefix)
        {
            // The component stays on the model after a scene and is reused by the next. A world
            // root or ball bone the rig lacks is passed as null, and that bone is then not copied.
            var match = model.GetComponent<CutsceneBoneMatch>() ?? model.AddComponent<CutsceneBoneMatch>();
            match.MatchCutsceneBones(Util.FindChildByName(root, prefix + CutsceneBoneMatch.kHipsName),
                Util.FindChildByName(root, prefix + CutsceneBoneMatch.kWorldRootName),
                Util.FindChildByName(root, prefix + CutsceneBoneMatch.kBallName));
        }
    }

    CutsceneInst? _curCutscene;
    /// <summary>
    /// Passed as the skip flag whenever a scene ends; once OnDestroy has set it, ending a scene no
    /// longer runs its callback.
    /// </summary>
    bool _isClosing;

    /// <summary>
    /// The enum member's name is the last part of the path, so renaming a member changes the
    /// resource asked for: new_ball gives "Tennis/Cutscenes/new_ball".
    /// </summary>
    public static string CutsceneResourcePath(CutSceneType scene) => kResourceFolder + scene;

    public void PlayCutscene(SceneObject? p1, SceneObject? p2, CutSceneType scene, Action? onComplete, bool startImediately,
        TimedAction[]? timedActions)
    {
        var path = CutsceneResourcePath(scene);
        if (!p1.IsAlive() || !p2.IsAlive())
        {
            Logger.LogError("Failed to play cut scene");
            // The callback still runs, so a caller waiting for the scene's end can go on. A scene
            // already playing is left alone.
            onComplete?.Invoke();
            return;
        }
        // Ending the old scene first gives the models back their own state before the new one can
        // record it.
        EndCurrent(_isClosing);
        _curCutscene = new CutsceneInst(path, p1!, p2!, onComplete, timedActions);
        if (startImediately) PlayCurrentCutscene();
    }

    public void PlayCurrentCutscene() => _curCutscene?.RunCustscene();

    public void EndCurrentCutscene() => EndCurrent(_isClosing);

    public bool IsPlayingCutscene() => _curCutscene is { IsStarted: true };

    /// <summary>
    /// A quarter of the way through an 8-second scene this gives 0.75 * 8 = 6 seconds, and
    /// RuntimeEstimate gives 2.
    /// </summary>
    public float RemainingTimeEstimate() =>
        _curCutscene is { IsStarted: true } cutscene ? (1f - cutscene.NormalizedTime) * cutscene.Length : 0f;

    public float RuntimeEstimate() =>
        _curCutscene is { IsStarted: true } cutscene ? cutscene.NormalizedTime * cutscene.Length : 0f;

    protected override void Update()
    {
        if (_curCutscene is not { } cutscene) return;
        // A scene prepared but not started is never complete, so it waits here untouched.
        if (cutscene.IsComplete)
        {
            EndCurrent(_isClosing);
            return;
        }
        if (cutscene.IsStarted) cutscene.RunDueActions(RuntimeEstimate());
    }

    protected override void OnDestroy()
    {
        _isClosing = true;
        EndCurrent(true);
    }

    void EndCurrent(bool skipCloseAction)
    {
        // Dropped before it ends, so a callback that plays the next cutscene does not end that one.
        var cutscene = _curCutscene;
        _curCutscene = null;
        cutscene?.EndCutscene(skipCloseAction);
    }
}
