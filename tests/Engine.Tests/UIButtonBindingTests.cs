/*
 * Checks that a button can be bound to a method by its name, so that a tap calls that method on a
 * component of the given scene object. Receiver logs each call with its argument, and the test
 * binds three buttons, taps them in turn and compares the log, order included.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UITestScene;

namespace Engine.Tests;

public class UIButtonBindingTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Pick(int n) => Calls.Add("int " + n);

        public void Say(string s) => Calls.Add("string " + s);

        public void Ping() => Calls.Add("none");
    }

    [Fact]
    public void ClicksCallTheNamedMethodWithItsArgument()
    {
        HeadlessHost host = ReferenceScreenHost();
        Canvas canvas = Canvas();
        var receiver = new SceneObject("receiver").AddComponent<Receiver>();
        // At 100 wide and 200 apart the buttons span -250 to -150, -50 to 50 and 150 to 250, so
        // each tap can hit just one.
        Button a = Button(canvas, new Vector2(-200f, 0f), new Vector2(100f, 100f), name: "a");
        Button b = Button(canvas, new Vector2(0f, 0f), new Vector2(100f, 100f), name: "b");
        Button c = Button(canvas, new Vector2(200f, 0f), new Vector2(100f, 100f), name: "c");
        ButtonBinding.Bind(a, receiver.SceneObject, "Pick", 1);
        ButtonBinding.Bind(b, receiver.SceneObject, "Say", "hi");
        ButtonBinding.Bind(c, receiver.SceneObject, "Ping");
        host.Frames(1);

        Tap(host, ScreenCentre(a));
        Tap(host, ScreenCentre(b));
        Tap(host, ScreenCentre(c));
        Assert.Equal(new[] { "int 1", "string hi", "none" }, receiver.Calls);
    }
}
