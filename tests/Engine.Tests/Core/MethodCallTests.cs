/*
 * Checks MethodCall, which turns a reflected method into something callable with an argument list,
 * and the by-name messages of SceneObject. The first tests look up methods of the plain Receiver
 * class through Of and compare the result and the logged call; the message tests need a host and
 * real behaviours. The allocation tests make a first call before measuring, because only later
 * calls must allocate nothing.
 */
using System.Reflection;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Engine.Tests.Core;

[Collection(Engine.Tests.AllocationCounting.Name)]
public class MethodCallTests
{
    /// <summary>
    /// Looks up private and static methods too, which the "Hidden" row needs. The lookup is by name
    /// alone, so giving a Receiver method an overload would make GetMethod throw for an ambiguous
    /// match.
    /// </summary>
    private static MethodCall Of(string name) =>
        MethodCall.Create(typeof(Receiver).GetMethod(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!);

    /// <summary>
    /// The rows vary the number of arguments from none to three, value and reference types, and
    /// methods with and without a result; a method without one gives null.
    /// </summary>
    [Theory]
    [InlineData(nameof(Receiver.None), new object[0], null, "None")]
    [InlineData(nameof(Receiver.Count), new object[0], 7, "Count")]
    [InlineData(nameof(Receiver.Take), new object[] { 4 }, null, "Take 4")]
    [InlineData(nameof(Receiver.Twice), new object[] { 21 }, 42, "Twice 21")]
    [InlineData(nameof(Receiver.Join), new object[] { "a", 1.5f }, null, "Join a 1.5")]
    [InlineData(nameof(Receiver.Pair), new object[] { "b", true }, "b:True", "Pair b True")]
    [InlineData(nameof(Receiver.Three), new object[] { 1, 2, 3 }, 6, "Three 1 2 3")]
    [InlineData("Hidden", new object[0], null, "Hidden")]
    public void EveryShapeCallsTheMethodWithItsArgumentsAndGivesItsResult(string name, object[] args, object? result, string logged)
    {
        var r = new Receiver();

        object? got = Of(name).Invoke(r, args);

        Assert.Equal(result, got);
        Assert.Equal([logged], r.Log);
    }

    [Fact]
    public void StaticMethodsAreCalledWithoutATarget()
    {
        // The counter is static and outlives a test instance, so it is set back first. StaticWith
        // doesn't touch it, which leaves 1 at the end.
        Receiver.StaticCalls = 0;

        Of(nameof(Receiver.Static)).Invoke(null, default);
        Assert.Equal(42, Of(nameof(Receiver.StaticWith)).Invoke(null, new object?[] { 41 }));

        Assert.Equal(1, Receiver.StaticCalls);
    }

    [Fact]
    public void AMissingArgumentOfAValueTypeIsItsDefault()
    {
        var r = new Receiver();

        Of(nameof(Receiver.Take)).Invoke(r, new object?[] { null });

        Assert.Equal(["Take 0"], r.Log);
    }

    [Fact]
    public void BoolAndSmallIntResultsShareTheirBoxesAndOthersAreBoxed()
    {
        var r = new Receiver();
        MethodCall twice = Of(nameof(Receiver.Twice));

        // Both calls return 6, and Same compares references, so the two results must be one shared
        // box. The 2000 below is compared by value only, as a larger number may get a new box each
        // time.
        Assert.Same(twice.Invoke(r, new object?[] { 3 }), twice.Invoke(r, new object?[] { 3 }));
        Assert.Same(MethodCall.Box(true), Of(nameof(Receiver.Flag)).Invoke(r, default));
        Assert.Equal(2000, twice.Invoke(r, new object?[] { 1000 }));
        Assert.Equal(2.5f, MethodCall.Box(2.5f));
    }

    [Fact]
    public void TheMethodsOwnExceptionReachesTheCaller()
    {
        // Throws accepts only this exact type, so it would fail if the exception came wrapped in a
        // TargetInvocationException, as reflection's own Invoke does by default.
        var e = Assert.Throws<InvalidOperationException>(() => Of(nameof(Receiver.Fail)).Invoke(new Receiver(), default));
        Assert.Equal("no", e.Message);
    }

    [Theory]
    [InlineData(nameof(Receiver.None), 0)]
    [InlineData(nameof(Receiver.Count), 0)]
    [InlineData(nameof(Receiver.Take), 1)]
    [InlineData(nameof(Receiver.Twice), 1)]
    [InlineData(nameof(Receiver.Flag), 0)]
    public void CallsAfterTheFirstAllocateNothing(string name, int argCount)
    {
        // Quiet keeps Note from joining strings and growing the log, which would count as
        // allocations of the call.
        var r = new Receiver { Quiet = true };
        MethodCall call = Of(name);
        // The array and the boxed 5 are made once out here, so the measured loop pays only for the
        // call itself.
        object?[] args = argCount == 0 ? [] : [5];
        call.Invoke(r, args);

        Assert.Equal(0, AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                call.Invoke(r, args);
            }
        }));
    }

    [Fact]
    public void AMessageSentAgainAndAgainAllocatesNothingAfterTheFirst() => AllocationReading.Repeated(() =>
    {
        _ = new HeadlessHost();
        var go = new SceneObject("receiver");
        var listener = go.AddComponent<Listener>();
        // Twice: the runtime makes the lookup tables' comparers on their second lookup, once a process.
        for (int i = 0; i < 2; i++)
        {
            go.SendMessage(nameof(Listener.Ping));
            go.SendMessage(nameof(Listener.Hear), "x");
        }

        long bytes = AllocationReading.Once(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                go.SendMessage(nameof(Listener.Ping));
                go.SendMessage(nameof(Listener.Hear), "x");
            }
        });

        Assert.Equal(0, bytes);
        // Two rounds before the measurement and five within it; Hear adds the length of "x", so
        // both counters reach 7.
        Assert.Equal(7, listener.Pings);
        Assert.Equal(7, listener.Heard);
    });

    /// <summary>
    /// No overload of Said takes an int, so 7 falls back to the one without parameters and logs
    /// "plain".
    /// </summary>
    [Theory]
    [InlineData(null, null)] // a null argument fits the string parameter
    [InlineData("word", "word")]
    [InlineData(7, "plain")]
    public void AMessageFindsTheOverloadThatTakesItsArgumentElseTheOneWithoutUpTheBaseTypes(object? arg, string? expected)
    {
        _ = new HeadlessHost();
        var go = new SceneObject("receiver");
        var heir = go.AddComponent<Heir>();

        go.SendMessage("Said", arg);
        // FromBase is private in Ancestor, and reflection on Heir doesn't return private methods
        // of a base type, so the lookup has to climb to Ancestor itself.
        go.SendMessage("FromBase");

        Assert.Equal([expected, "base"], heir.Log);
    }

    private class Ancestor : Behaviour
    {
        public readonly List<string?> Log = new();

        private void FromBase() => Log.Add("base");
    }

    private sealed class Heir : Ancestor
    {
        public void Said() => Log.Add("plain");

        public void Said(string? what) => Log.Add(what);
    }

    /// <summary>
    /// Counts instead of logging, so its handlers add nothing to the measured bytes.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Pings;
        public int Heard;

        public void Ping() => Pings++;

        public void Hear(string what) => Heard += what.Length;
    }

    private sealed class Receiver
    {
        public static int StaticCalls;

        public readonly List<string> Log = new();
        /// <summary>
        /// Spares only the text that Note itself builds. Join, Pair and Three format theirs before
        /// calling Note, so they would still allocate and have no place in the allocation test.
        /// </summary>
        public bool Quiet;

        public void None() => Note("None");

        public int Count()
        {
            Note("Count");
            return 7;
        }

        public bool Flag() => true;

        public void Take(int n) => Note("Take", n);

        public int Twice(int n)
        {
            Note("Twice", n);
            return n * 2;
        }

        public void Join(string s, float f) => Note(FormattableString.Invariant($"Join {s} {f}"));

        public string Pair(string s, bool b)
        {
            Note($"Pair {s} {b}");
            return s + ":" + b;
        }

        public int Three(int a, int b, int c)
        {
            Note($"Three {a} {b} {c}");
            return a + b + c;
        }

        public void Fail() => throw new InvalidOperationException("no");

        public static void Static() => StaticCalls++;

        public static int StaticWith(int n) => n + 1;

        private void Hidden() => Note("Hidden");

        private void Note(string s, int? n = null)
        {
            if (!Quiet)
            {
                Log.Add(n is null ? s : s + " " + n);
            }
        }
    }
}
