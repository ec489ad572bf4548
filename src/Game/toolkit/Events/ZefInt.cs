namespace Game.Toolkit.Events;

/// <summary>A saved int with its own change event; writing <see cref="Val"/> always notifies.</summary>
[Serializable]
public struct ZefInt
{
    [NonSerialized]
    public Action<int>? _onValChange;

    private int _val;

    public int Val
    {
        readonly get => _val;
        set
        {
            _val = value;
            Callback();
        }
    }

    /// <summary>Subscribes once per handler and at once calls the new handler alone with the current value.</summary>
    public event Action<int> OnValChange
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
