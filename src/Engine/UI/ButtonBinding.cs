using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Wires a button's click to a method called by name on a receiver object, with an int, a string or no argument
/// (as a layout names "ButtonActSelect" with 0 or 1). The receiver's behaviours are searched as a message is; a
/// missing method is logged, not thrown.
/// </summary>
public sealed class ButtonBinding : Behaviour
{
    private Button? hooked;

    /// <summary>The object whose behaviours receive the call; the button's own object when not set.</summary>
    public SceneObject? Receiver { get; set; }

    public string Method { get; set; } = "";

    /// <summary>The argument: a boxed int, a string, or null for a method without one.</summary>
    public object? Argument { get; set; }

    /// <summary>Binds <paramref name="button"/> to <paramref name="method"/> on <paramref name="receiver"/> with an int.</summary>
    public static ButtonBinding Bind(Button button, SceneObject receiver, string method, int argument) =>
        Make(button, receiver, method, argument);

    /// <summary>Binds <paramref name="button"/> to <paramref name="method"/> on <paramref name="receiver"/> with a string.</summary>
    public static ButtonBinding Bind(Button button, SceneObject receiver, string method, string argument) =>
        Make(button, receiver, method, argument);

    /// <summary>Binds <paramref name="button"/> to a method without an argument.</summary>
    public static ButtonBinding Bind(Button button, SceneObject receiver, string method) =>
        Make(button, receiver, method, null);

    private static ButtonBinding Make(Button button, SceneObject receiver, string method, object? argument)
    {
        var binding = button.SceneObject.AddComponent<ButtonBinding>();
        binding.Receiver = receiver;
        binding.Method = method;
        binding.Argument = argument;
        binding.Hook();
        return binding;
    }

    protected internal override void Awake() => Hook();

    /// <summary>Calls the bound method, as a click does.</summary>
    public void Invoke()
    {
        SceneObject target = Receiver is { } r && r ? r : SceneObject;
        if (string.IsNullOrEmpty(Method))
        {
            Diagnostics.Log.Warning($"Button {SceneObject.Name} is bound to no method.");
            return;
        }
        target.SendMessage(Method, Argument, requireReceiver: true);
    }

    private void Hook()
    {
        if (hooked is not null)
        {
            return;
        }
        hooked = SceneObject.GetComponent<Button>();
        if (hooked is not null)
        {
            hooked.OnClick += Invoke;
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        hooked = null;
    }
}
