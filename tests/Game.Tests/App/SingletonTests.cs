/*
 * Checks two kinds of singleton: OrbelSingleton, a component kept under the singleton root, and
 * Singleton, a plain object that InitInstance makes. The nested managers write each hook they
 * receive to the static Calls list, and the tests compare that list to see which hooks ran and in
 * what order. The constructor empties it before each test, since xUnit creates the test class anew
 * every time. The static counters and flags of Settings and BrokenManager are not covered by that,
 * so a test that uses them sets them first.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public class SingletonTests
{
    /// <summary>
    /// Static so that the nested managers can reach it. One list is enough because xUnit runs the
    /// tests of a class one after another.
    /// </summary>
    static readonly List<string> Calls = new();

    public SingletonTests() => Calls.Clear();

    public class AlphaManager : OrbelSingleton<AlphaManager>
    {
        /// <summary>
        /// Stays 0 on a singleton made from nothing and is 7 on one copied from the registered
        /// template, which tells the two apart.
        /// </summary>
        public int setting;
        public bool foundItselfOnCreate;

        /// <summary>
        /// Becomes true only if the instance was already stored when this hook ran, so it guards
        /// the order "store first, then OnCreate".
        /// </summary>
        protected override void OnCreate() => foundItselfOnCreate = HasInstance && Instance == this;
        protected override void Load() => Calls.Add("Alpha.Load");
        protected override void StartSingleton() => Calls.Add("Alpha.Start");
        protected override void UnLoad() => Calls.Add("Alpha.UnLoad");
    }

    public class BetaManager : OrbelSingleton<BetaManager>
    {
        protected override void Load() => Calls.Add("Beta.Load");
        protected override void StartSingleton() => Calls.Add("Beta.Start");
        protected override void UnLoad() => Calls.Add("Beta.UnLoad");
    }

    public class Settings : Singleton<Settings>
    {
        public static int inits;
        public static Func<Settings?>? seenDuringInit;
        public static bool fail;

        protected override void Init()
        {
            inits++;
            // The lambda reads Instance when it is invoked, not here. The test invokes it after
            // InitInstance has returned.
            seenDuringInit = () => Instance;
            // Thrown after the counter has gone up, so inits counts failed attempts as well as
            // good ones.
            if (fail) throw new InvalidOperationException("bad settings");
        }
    }

    /// <summary>
    /// The template is registered in the callback given to the host, and its builder makes a new
    /// object with an AlphaManager whenever it is called.
    /// </summary>
    static HeadlessHost HostWithTemplate() => new(() => Templates.Register("Managers/AlphaManager", () =>
    {
        var obj = new SceneObject("AlphaManager");
        obj.AddComponent<AlphaManager>().setting = 7;
        return obj;
    }));

    [Fact]
    public void First_read_of_Instance_makes_a_loaded_singleton_under_the_root_that_starts_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        // HasInstance only looks. If it created the singleton the way Instance does, this check
        // would fail.
        Assert.False(AlphaManager.HasInstance);

        var alpha = AlphaManager.Instance;

        Assert.NotNull(alpha);
        Assert.Equal("[Singleton] AlphaManager", alpha.SceneObject.Name);
        Assert.Equal("[SingletonRoot]", alpha.Transform.Parent!.Name);
        Assert.Same(SingletonRoot.Instance.Transform, alpha.Transform.Parent);
        Assert.True(alpha.foundItselfOnCreate);
        // Load has run inside the first read of Instance, but the start hook waits for the next
        // frame. Code that uses a new singleton at once therefore sees it loaded and not yet
        // started.
        Assert.Equal(new[] { "Alpha.Load" }, Calls);
        Assert.Same(alpha, AlphaManager.Instance);

        host.Step();
        Assert.Equal(new[] { "Alpha.Load", "Alpha.Start" }, Calls);
        Assert.Single(SceneObject.FindObjectsOfType<AlphaManager>());
    }

    [Fact]
    public void A_second_Create_refuses_and_keeps_the_first()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        var first = AlphaManager.Create();

        // A refused Create returns null and logs an error. It neither throws nor hands back the
        // existing instance.
        Assert.Null(AlphaManager.Create());

        Assert.Same(first, AlphaManager.Instance);
        Assert.Equal(new[] { "AlphaManager [Singleton] is already loaded. Will not load singleton." }, log.Errors);
    }

    [Fact]
    public void A_singleton_placed_by_hand_becomes_the_instance_only_when_there_is_none()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        var stray = new SceneObject("Placed").AddComponent<AlphaManager>();
        // A component placed by hand is only looked at once a frame runs. As there is no instance
        // yet, it is adopted with a logged error and gets both Load and Start.
        host.Step();
        Assert.Same(stray, AlphaManager.Instance);
        Assert.Equal(new[] { "Alpha.Load", "Alpha.Start" }, Calls);
        Assert.Equal(new[] { "AlphaManager [Singleton] Singleton object in scene that was not loaded correctly. Setting as instance for now, but review" }, log.Errors);

        // Cleared so that the list below holds only the duplicate's message, which ends in
        // "Destroying now" instead of "Setting as instance".
        log.Clear();
        var duplicate = new SceneObject("Duplicate").AddComponent<AlphaManager>();
        host.Step();
        Assert.False(duplicate.SceneObject.IsAlive());
        Assert.Same(stray, AlphaManager.Instance);
        Assert.Equal(new[] { "AlphaManager [Singleton] Singleton object in scene that was not loaded correctly. Destroying now" }, log.Errors);
    }

    [Fact]
    public void ClearSingletons_unloads_all_in_creation_order_inactive_ones_too_and_keeps_the_root()
    {
        using var host = new HeadlessHost();
        // Beta is created before Alpha on purpose: an unload in alphabetical order would give
        // Alpha first and fail the comparison below.
        var beta = BetaManager.Create()!;
        var alpha = AlphaManager.Create()!;
        // An inactive object is easily missed by a search, so this shows that the clean-up reaches
        // it too.
        alpha.SceneObject.SetActive(false);
        host.Step();
        var root = SingletonRoot.Instance;
        Calls.Clear();

        SingletonRoot.ClearSingletons();

        // Compared before the next frame, so both UnLoad hooks must run inside ClearSingletons.
        // Whether the objects are gone is only checked after a step.
        Assert.Equal(new[] { "Beta.UnLoad", "Alpha.UnLoad" }, Calls);
        Assert.False(AlphaManager.HasInstance);
        Assert.False(BetaManager.HasInstance);
        host.Step();
        Assert.False(alpha.SceneObject.IsAlive());
        Assert.False(beta.SceneObject.IsAlive());
        Assert.Same(root, SingletonRoot.Instance);
        Assert.True(root.IsAlive());

        // Clearing does not block the types: the next read makes a new instance under the same
        // root. After the application quits, the same read returns null.
        var fresh = AlphaManager.Instance;
        Assert.NotNull(fresh);
        Assert.NotSame(alpha, fresh);
        Assert.Same(root.Transform, fresh.Transform.Parent);
    }

    [Fact]
    public void After_the_quit_hook_the_singleton_is_refused_even_though_its_object_still_exists()
    {
        using var host = new HeadlessHost();
        var alpha = AlphaManager.Instance!;
        host.Step();
        using var log = Logger.Capture();

        Application.Quit();
        // The quit takes effect in this frame. From then on the instance is refused although its
        // object is still alive, so IsAlive alone does not tell whether a singleton may be used.
        host.Step();

        Assert.True(alpha.IsAlive());
        Assert.False(AlphaManager.HasInstance);
        Assert.False(AlphaManager.CanAccessInstance);
        Assert.Null(AlphaManager.Instance);
        Assert.Null(AlphaManager.Create());
        // Two errors for four accesses: Instance and Create log one each, while HasInstance and
        // CanAccessInstance stay silent and so suit clean-up code.
        Assert.Equal(new[]
        {
            "AlphaManager [Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.",
            "AlphaManager [Singleton] is already loaded. Will not load singleton.",
        }, log.Errors);
    }

    [Fact]
    public void CreateFromResource_copies_the_template_under_the_root_and_loads_it()
    {
        using var host = HostWithTemplate();

        var alpha = AlphaManager.CreateFromResource("Managers/AlphaManager");

        Assert.NotNull(alpha);
        Assert.Same(alpha, AlphaManager.Instance);
        Assert.Equal(7, alpha.setting);
        Assert.True(alpha.foundItselfOnCreate);
        Assert.Equal("[Singleton] AlphaManager", alpha.SceneObject.Name);
        Assert.Same(SingletonRoot.Instance.Transform, alpha.Transform.Parent);
        // Only the copy sits under the root. Together with the single Alpha.Load below, this shows
        // that the template itself is neither kept there nor loaded.
        Assert.Single(SingletonRoot.Instance.Transform.Children);
        Assert.Equal(new[] { "Alpha.Load" }, Calls);
    }

    /// <summary>
    /// The first path has no template at all, and the second has one without an AlphaManager
    /// component. Both must end in the same error and a null.
    /// </summary>
    [Theory]
    [InlineData("Managers/Nothing")]
    [InlineData("Managers/Plain")]
    public void CreateFromResource_without_a_matching_template_stores_nothing(string path)
    {
        using var host = new HeadlessHost(() => Templates.Register("Managers/Plain", () => new SceneObject("Plain")));
        using var log = Logger.Capture();

        Assert.Null(AlphaManager.CreateFromResource(path));

        Assert.Equal(new[] { "AlphaManager [Singleton] resource could not be found at path. " + path }, log.Errors);
        Assert.False(AlphaManager.HasInstance);
        Assert.Empty(Calls);
        // A missing template does not mark the type as failed, so a plain read still creates the
        // singleton. A Load that throws is remembered instead.
        Assert.Equal("[Singleton] AlphaManager", AlphaManager.Instance!.SceneObject.Name);
    }

    [Fact]
    public void A_plain_singleton_exists_only_after_InitInstance_and_initialises_once()
    {
        using var host = new HeadlessHost();
        Settings.inits = 0;
        Settings.fail = false;
        // Reading Instance on a plain singleton does not create it, unlike on an OrbelSingleton.
        // InitInstance has to come first.
        Assert.Null(Settings.Instance);

        Settings.InitInstance();
        Settings.InitInstance();

        Assert.NotNull(Settings.Instance);
        Assert.Same(Settings.Instance, Settings.seenDuringInit!());
        Assert.Equal(1, Settings.inits);
    }

    [Fact]
    public void A_plain_singleton_whose_init_fails_is_never_published_and_every_later_init_fails_the_same_way()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        Settings.inits = 0;
        Settings.fail = true;

        var first = Assert.Throws<SingletonLoadException>(Settings.InitInstance);
        // From here Init would succeed if it were run again. The second exception, with inits
        // still at 1, proves that the first failure is remembered and Init is not retried.
        Settings.fail = false;
        var second = Assert.Throws<SingletonLoadException>(Settings.InitInstance);

        Assert.Equal("Settings could not be loaded: bad settings", first.Message);
        Assert.Equal(first.Message, second.Message);
        Assert.Null(Settings.Instance);
        Assert.Equal(1, Settings.inits);
        // One entry for two exceptions: the failure is logged when it happens and not again on
        // later calls.
        Assert.Equal(new[] { first.Message }, log.Errors);
    }

    public class BrokenManager : OrbelSingleton<BrokenManager>
    {
        public static int loads;

        protected override void Load()
        {
            // Counted before the throw, so the test can tell a remembered failure from a Load that
            // runs again.
            loads++;
            throw new FormatException("the table has no rows");
        }

        protected override void StartSingleton() => Calls.Add("Broken.Start");
        protected override void UnLoad() => Calls.Add("Broken.UnLoad");
    }

    public static TheoryData<string> WaysToMake => new() { "Instance", "Create", "CreateFromResource", "placed in a scene" };

    [Theory]
    [MemberData(nameof(WaysToMake))]
    public void A_component_singleton_whose_load_fails_leaves_no_instance_and_every_later_access_fails_the_same_way(string way)
    {
        using var host = new HeadlessHost(() => Templates.Register("Managers/BrokenManager", () =>
        {
            var obj = new SceneObject("BrokenManager");
            obj.AddComponent<BrokenManager>();
            return obj;
        }));
        using var log = Logger.Capture();
        BrokenManager.loads = 0;

        void Make()
        {
            switch (way)
            {
                case "Instance": _ = BrokenManager.Instance; break;
                case "Create": BrokenManager.Create(); break;
                case "CreateFromResource": BrokenManager.CreateFromResource("Managers/BrokenManager"); break;
                default:
                    // Here nobody calls the singleton's own methods. The component's load fails
                    // during the step, so this way needs a frame that the others do not.
                    new SceneObject("Placed").AddComponent<BrokenManager>();
                    host.Step();
                    break;
            }
        }

        // A failure during a frame does not reach the caller as an exception, so Make must simply
        // return for the placed component. The other three ways throw from the call itself.
        if (way == "placed in a scene") Make();
        else Assert.Equal("BrokenManager could not be loaded: the table has no rows", Assert.Throws<SingletonLoadException>(Make).Message);
        host.Step();

        Assert.False(BrokenManager.HasInstance);
        // Checked after a further step, so that an object destroyed because of the failure has had
        // a frame in which to disappear.
        Assert.Empty(SceneObject.FindObjectsOfType<BrokenManager>());
        foreach (var access in new Func<object?>[] { () => BrokenManager.Instance, BrokenManager.Create })
            Assert.Equal("BrokenManager could not be loaded: the table has no rows", Assert.Throws<SingletonLoadException>(access).Message);
        // Making the singleton and the two accesses above are three attempts, but Load ran once.
        // The later ones repeat the stored failure.
        Assert.Equal(1, BrokenManager.loads);
        Assert.Empty(Calls);
        Assert.Contains("BrokenManager could not be loaded: the table has no rows", log.Errors);
    }
}
