/*
 * Pins down when the observable values call their handlers. Subscribing through OnValChange calls
 * the handler at once with the current value and ignores a repeated handler, while _onValChange
 * merely adds it. Both work on the same handler list, which is run by every write to Val and by
 * Callback.
 */
using Game.Toolkit.Events;


namespace Game.Tests.Events;

public class ObservableValueTests
{
    private sealed class Listener
    {
        public readonly List<int> Heard = new();

        public void OnInt(int v) => Heard.Add(v);
    }

    [Fact]
    public void OnValChangeCallsTheNewHandlerAtOnceAndOnlyOncePerHandler()
    {
        var value = new ZefInt { Val = 5 };
        var first = new Listener();
        var second = new Listener();
        value.OnValChange += first.OnInt;
        value.OnValChange += second.OnInt;
        // The repeat is neither added nor called: first has heard 5 once, and later hears 8 once.
        value.OnValChange += first.OnInt;

        Assert.Equal(new[] { 5 }, first.Heard);
        Assert.Equal(new[] { 5 }, second.Heard);

        value.Val = 8;
        Assert.Equal(new[] { 5, 8 }, first.Heard);
        Assert.Equal(new[] { 5, 8 }, second.Heard);
    }

    [Fact]
    public void WritingTheSameValueStillNotifies()
    {
        var value = new ZefInt { Val = 7 };
        var l = new Listener();
        // The plain list does not call on subscribing, so the 7 heard below comes from the write,
        // though the value did not change.
        value._onValChange += l.OnInt;

        value.Val = 7;

        Assert.Equal(new[] { 7 }, l.Heard);
        Assert.Equal(7, value.Val);
    }

    [Fact]
    public void PlainHandlerListDoesNotCallAtSubscriptionAndUnsubscribes()
    {
        var value = new ZefLong { Val = 1 };
        var heard = new List<long>();
        Action<long> h = heard.Add;
        value._onValChange += h;
        value.Val = 2;
        // Added through the plain list and removed through the other accessor, so h hears 2 but
        // not 3.
        value.OnValChange -= h;
        value.Val = 3;

        Assert.Equal(new long[] { 2 }, heard);
        Assert.Equal(3, value.Val);
    }

    [Fact]
    public void OtherValueTypesNotifyWithTheirStoredValue()
    {
        var f = new ZefFloat();
        var d = new ZefDouble();
        var s = new ZefString();
        var heard = new List<string>();
        // The invariant culture keeps the text at "f1.5" on machines that write a decimal comma.
        f.OnValChange += v => heard.Add("f" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        d.OnValChange += v => heard.Add("d" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.OnValChange += v => heard.Add("s" + (v ?? "null"));

        f.Val = 1.5f;
        d.Val = 2.25;
        s.Val = "x";
        // Notifies again without a write, which gives the second "f1.5" at the end.
        f.Callback();

        Assert.Equal(new[] { "f0", "d0", "snull", "f1.5", "d2.25", "sx", "f1.5" }, heard);
    }
}
