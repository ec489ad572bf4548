namespace Game.Toolkit.Events;

/// <summary>A saved float with its own change event; writing <see cref="Val"/> always notifies.</summary>
[Serializable]
public struct ZefFloat
{
    private float _val;

    [NonSerialized]
    public Action<float>? _onValChange;

    public float Val
    {
        readonly get => _val;
        set
        {
            _val = value;
            Callback();
        }
    }

    /// <summary>Subscribes once per handler and at once calls the new handler alone with the current value.</summary>
    public event Action<float> OnValChange
    {
        add
        {
            if (HandlerList.AddUnique(ref _onValChange, value))
            {
                value(_val);
            }
        }
        remove => HandlerList.Remove(ref _onValChange, value);
    }

    public readonly void Callback() => _onValChange?.Invoke(_val);
}
