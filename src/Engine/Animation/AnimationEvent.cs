namespace Engine.Animation;

/// <summary>A call made when a clip passes a time: a method by name with no argument, a text or a whole number.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string function, object? argument)
    {
        Time = time;
        Function = function;
        Argument = argument;
    }

    public float Time { get; }

    public string Function { get; }

    /// <summary>A string, a boxed int, or null.</summary>
    public object? Argument { get; }
}
