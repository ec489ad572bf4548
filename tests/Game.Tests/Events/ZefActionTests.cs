/*
 * Pins down the subscription rules of the ZefAction events, which are structs holding a handler
 * list. OnAction adds a handler once, onAction allows duplicates, and JustAction replaces the
 * whole list; doAction then calls the handlers in order. Changes made during a notification count
 * from the next one. The tests compare a shared log, which the handlers write to, with the
 * expected order of calls.
 */
using Game.Toolkit.Events;


namespace Game.Tests.Events;

public class ZefActionTests
{
    /// <summary>
    /// Two listeners give delegates with the same method but different targets, which lets the
    /// tests tell equal handlers from merely similar ones.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> log;
        private readonly string name;

        public Listener(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        public void Heard() => log.Add(name);

        public void HeardInt(int v) => log.Add(name + v);
    }

    private readonly List<string> log = new();

    /// <summary>
    /// Handlers count as equal by target and method, not by delegate object, so the second a.Heard
    /// is dropped although it is a new delegate. b.Heard has another target and is kept.
    /// </summary>
    [Fact]
    public void OnActionSubscribesAHandlerOncePerTargetAndMethod()
    {
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        var ev = new ZefAction();
        ev.OnAction += a.Heard;
        ev.OnAction += a.Heard; // a fresh delegate of the same target and method
        ev.OnAction += b.Heard;

        ev.doAction();

        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrder()
    {
        var ev = new ZefAction<int>();
        ev.OnAction += new Listener(log, "A").HeardInt;
        ev.OnAction += new Listener(log, "B").HeardInt;
        ev.OnAction += new Listener(log, "C").HeardInt;

        ev.doAction(4);

        Assert.Equal(new[] { "A4", "B4", "C4" }, log);
    }

    [Fact]
    public void PlainListAllowsDuplicatesAndRemovesTheLastOccurrence()
    {
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        var ev = new ZefAction();
        ev.onAction += a.Heard;
        ev.onAction += b.Heard;
        ev.onAction += a.Heard;
        // The list is a, b, a before this. Removing the last match leaves a, b; removing the first
        // would leave b, a.
        ev.onAction -= a.Heard;

        ev.doAction();

        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void UnsubscribingAnUnknownHandlerLeavesTheListUnchanged()
    {
        var a = new Listener(log, "a");
        var ev = new ZefAction();
        ev.OnAction += a.Heard;
        // Same method as a.Heard but another target, so nothing matches. Removing through
        // JustAction must not clear the list either.
        ev.OnAction -= new Listener(log, "stranger").Heard;
        ev.JustAction -= new Listener(log, "stranger").Heard;

        ev.doAction();

        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void JustActionReplacesEveryHandler()
    {
        var ev = new ZefAction<int, int>();
        ev.OnAction += (x, y) => log.Add("1");
        ev.OnAction += (x, y) => log.Add("2");
        ev.OnAction += (x, y) => log.Add("3");
        // Adding through JustAction drops the three earlier handlers and leaves this one alone.
        ev.JustAction += (x, y) => log.Add($"only {x},{y}");

        ev.doAction(2, 3);

        Assert.Equal(new[] { "only 2,3" }, log);
    }

    [Fact]
    public void HandlerRemovedDuringANotificationStillRunsInItButNotInTheNext()
    {
        var holder = new Holder();
        var later = new Listener(log, "later");
        holder.Ev.OnAction += () =>
        {
            log.Add("first");
            // The running notification goes on with the list it started with, so "later" is still
            // heard in the first round and is missing from the second.
            holder.Ev.OnAction -= later.Heard;
        };
        holder.Ev.OnAction += later.Heard;

        holder.Ev.doAction();
        holder.Ev.doAction();

        Assert.Equal(new[] { "first", "later", "first" }, log);
    }

    [Fact]
    public void HandlerAddedDuringANotificationIsFirstCalledByTheNext()
    {
        var holder = new Holder();
        var added = new Listener(log, "added");
        holder.Ev.OnAction += () =>
        {
            log.Add("first");
            // Runs in both rounds, but the second time the handler is already in the list and is
            // not added again. The first round logs "first", the second "first" and "added".
            holder.Ev.OnAction += added.Heard;
        };

        holder.Ev.doAction();
        holder.Ev.doAction();

        Assert.Equal(new[] { "first", "first", "added" }, log);
    }

    /// <summary>
    /// The exception is not caught on the way: the handler before it has run, the one after it is
    /// skipped, and the caller of doAction gets the original exception.
    /// </summary>
    [Fact]
    public void AFailingHandlerEndsTheNotificationAndReachesTheCaller()
    {
        var ev = new ZefAction<string>();
        ev.OnAction += s => log.Add("before");
        ev.OnAction += s => throw new InvalidOperationException(s);
        ev.OnAction += s => log.Add("after");

        var e = Assert.Throws<InvalidOperationException>(() => ev.doAction("boom"));

        Assert.Equal("boom", e.Message);
        Assert.Equal(new[] { "before" }, log);
    }

    [Fact]
    public void FiringWithoutHandlersDoesNothing()
    {
        var ev = new ZefAction<int, int, int>();
        // No handler has been added yet, so this call must pass without an error.
        ev.doAction(1, 2, 3);
        ev.OnAction += (a, b, c) => log.Add($"{a}{b}{c}");
        // This lambda is a different method from the one added above, so the removal finds no
        // match and "123" is still logged.
        ev.OnAction -= (a, b, c) => log.Add("other");
        ev.doAction(1, 2, 3);
        Assert.Equal(new[] { "123" }, log);
    }

    [Fact]
    public void ACopyKeepsTheListItHadAndChangesIndependently()
    {
        var ev = new ZefAction();
        ev.OnAction += new Listener(log, "a").Heard;
        ZefAction copy = ev;
        // Assigning the struct shares the list held so far. Adding here must build a new list
        // instead of changing the shared one, or ev would call "b" as well.
        copy.OnAction += new Listener(log, "b").Heard;

        ev.doAction();
        Assert.Equal(new[] { "a" }, log);
        log.Clear();
        copy.doAction();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    /// <summary>
    /// Lets a handler change the very event that is calling it, through a field and not through a
    /// copy of the struct.
    /// </summary>
    private sealed class Holder
    {
        // Set to the empty event so the field reads as assigned; the struct is used through the field.
#pragma warning disable CA1805
        public ZefAction Ev = new();
#pragma warning restore CA1805
    }
}
