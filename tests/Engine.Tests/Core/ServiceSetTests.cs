/*
 * Checks how a world's service set supplies objects: explicitly set services win, otherwise the
 * class named by the default attribute is built, with constructor parameters taken from the same
 * set. Behaviours receive their marked fields when they wake, before Awake runs. The nested types
 * are small services and behaviours that make the chosen instance visible. Making a host replaces
 * the current world, so tests begin with one, apart from the last, which checks threads that have
 * no world.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Core;

public class ServiceSetTests
{
    [ServiceDefault(typeof(QuietGreeter))]
    public interface IGreeter
    {
        string Greet();
    }

    public sealed class QuietGreeter : IGreeter
    {
        public string Greet() => "quiet";
    }

    public sealed class LoudGreeter : IGreeter
    {
        public string Greet() => "loud";
    }

    // Its default is the front service, whatever that is.
    [ServiceDefault(typeof(Front))]
    public interface IWelcome
    {
    }

    /// <summary>
    /// Names itself as default, so it is built directly, while IWelcome leads here and yields
    /// whatever instance the set holds for this type.
    /// </summary>
    [ServiceDefault(typeof(Front))]
    public class Front : IWelcome
    {
    }

    public sealed class OtherFront : Front
    {
    }

    [ServiceDefault(typeof(Door))]
    public sealed class Door
    {
        public Door(IGreeter greeter, IClock clock)
        {
            Greeter = greeter;
            Clock = clock;
        }

        public IGreeter Greeter { get; }

        public IClock Clock { get; }
    }

    /// <summary>
    /// Has no default attribute, so the set can supply it only if someone sets one.
    /// </summary>
    public interface IUndeclared
    {
    }

    public sealed class Porter : Behaviour
    {
        [Resolved] private IGreeter greeter = null!;
        /// <summary>
        /// A handle and not the object: its value is read from the world's slot for this type and
        /// can become null later.
        /// </summary>
        [Resolved] private Live<Porter> self = null!;

        public string? SaidInAwake;

        public IGreeter Greeter => greeter;

        public Live<Porter> Self => self;

        /// <summary>
        /// Uses the field at once, so a field filled only after Awake would fail with a null
        /// reference here.
        /// </summary>
        protected override void Awake() => SaidInAwake = greeter.Greet();
    }

    public sealed class Stray : Behaviour
    {
        [Resolved] private IUndeclared missing = null!;

        public bool Missing => missing is null;
    }

    [Fact]
    public void ABehaviourHasItsServicesBeforeAwakeAndADefaultUntilOneIsSet()
    {
        _ = new HeadlessHost();
        var first = new SceneObject("a").AddComponent<Porter>();
        Assert.Equal("quiet", first.SaidInAwake);

        World.Current.Services.Set<IGreeter>(new LoudGreeter());
        var second = new SceneObject("b").AddComponent<Porter>();
        Assert.Equal("loud", second.SaidInAwake);
        // Fields are filled once: the first behaviour keeps the greeter it got, and a later Set
        // reaches only behaviours resolved afterwards.
        Assert.Equal("quiet", first.Greeter.Greet());
    }

    [Fact]
    public void AnInactiveObjectsBehaviourIsResolvedWhenItWakes()
    {
        _ = new HeadlessHost();
        var go = new SceneObject("a");
        // Deactivated before the component is added, which postpones Awake. The greeter set in
        // between must be the one received, so the fields are filled on waking and not on adding.
        go.SetActive(false);
        var porter = go.AddComponent<Porter>();
        World.Current.Services.Set<IGreeter>(new LoudGreeter());
        go.SetActive(true);
        Assert.Equal("loud", porter.SaidInAwake);
    }

    [Fact]
    public void ADefaultThatNamesAnotherServiceIsThatService()
    {
        _ = new HeadlessHost();
        var set = World.Current.Services;
        Assert.Same(set.Get<Front>(), set.Get<IWelcome>());
        var other = new OtherFront();
        // IWelcome was already looked up above, so this also shows that its answer follows the
        // current Front and is not remembered from the first lookup.
        set.Set<Front>(other);
        Assert.Same(other, set.Get<IWelcome>());
    }

    [Fact]
    public void ADefaultClassHasItsConstructorsParametersFromTheSetAndIsMadeOnce()
    {
        _ = new HeadlessHost();
        var set = World.Current.Services;
        IClock clock = World.Current.Clock;
        var loud = new LoudGreeter();
        // Must come before the first Get of Door, because the door is built then with the greeter
        // of that moment and kept for later lookups.
        set.Set<IGreeter>(loud);
        Door door = set.Get<Door>();
        Assert.Same(loud, door.Greeter);
        Assert.Same(clock, door.Clock);
        Assert.Same(door, set.Get<Door>());
    }

    [Fact]
    public void ALiveHandleIsTheStaticSlotsAndEmptiesWhenItsObjectIsDestroyed()
    {
        var host = new HeadlessHost();
        var slot = new PerWorldSlot<Porter>();
        var porter = new SceneObject("a").AddComponent<Porter>();
        slot.Set(porter);
        Assert.Same(porter, porter.Self.Value);

        EngineObject.Destroy(porter.SceneObject);
        // The destroyed object is looked for after a frame has passed; the handle and the slot
        // must both be empty by then.
        host.Frames(1);
        Assert.Null(porter.Self.Value);
        Assert.Null(slot.Value);
    }

    [Fact]
    public void EachWorldHasItsOwnServicesAndLiveObjects()
    {
        _ = new HeadlessHost();
        World.Current.Services.Set<IGreeter>(new LoudGreeter());
        new PerWorldSlot<Porter>().Set(new SceneObject("a").AddComponent<Porter>());

        _ = new HeadlessHost();
        Assert.Equal("quiet", World.Current.Services.Get<IGreeter>().Greet());
        // A newly made slot object reads the storage of the current world, so the porter put into
        // the previous world does not show.
        Assert.Null(new PerWorldSlot<Porter>().Value);
    }

    [Fact]
    public void AFieldTheWorldCannotFillIsLoggedAndLeftEmpty()
    {
        _ = new HeadlessHost();
        var errors = new List<string>();
        void Listen(Log.Level level, string message)
        {
            if (level == Log.Level.Error)
            {
                errors.Add(message);
            }
        }
        Log.Written += Listen;
        try
        {
            var stray = new SceneObject("a").AddComponent<Stray>();
            Assert.True(stray.Missing);
            Assert.Contains(errors, e => e.Contains("Stray.missing", StringComparison.Ordinal) && e.Contains(nameof(IUndeclared), StringComparison.Ordinal));
            // A direct request for an unavailable service throws, whereas a field that cannot be
            // filled is logged and left null, so the behaviour is still created.
            Assert.Throws<InvalidOperationException>(() => World.Current.Services.Get<IUndeclared>());
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    [Fact]
    public void OutsideAWorldEveryFlowSharesOneQuietSetWithTheMachinesClock()
    {
        var seen = new object?[8];
        var clocks = new IClock?[8];
        var threads = new Thread[seen.Length];
        // Threads started here do not inherit the execution context, so ambient values carried by
        // it, such as async locals, do not reach them.
        using (ExecutionContext.SuppressFlow())
        {
            for (int t = 0; t < threads.Length; t++)
            {
                // A copy per iteration: the lambda would otherwise capture the shared loop
                // variable and could write to another thread's slot, or past the end.
                int slot = t;
                threads[t] = new Thread(() =>
                {
                    for (int i = 0; i < 200; i++)
                    {
                        seen[slot] = ServiceSet.Running.Get<IGreeter>();
                        _ = ServiceSet.Running.Live<Porter>();
                    }
                    // Records null if the thread does have a world, which makes the type check at
                    // the end fail.
                    clocks[slot] = World.HasCurrent ? null : ServiceSet.Running.Get<IClock>();
                });
                threads[t].Start();
            }
        }
        foreach (Thread thread in threads)
        {
            // The time limit turns a deadlock in the shared set into a failed assertion instead of
            // a hanging run.
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "a flow without a world did not finish");
        }
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.All(clocks, c => Assert.IsType<SystemClock>(c));
    }
}
