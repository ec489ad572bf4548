using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click on it takes the keyboard, typed characters are added and Backspace removes the
/// last one; Enter or a press elsewhere ends the edit. Its <see cref="TextComponent"/> shows the text (with a caret
/// while editing), its <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    private readonly StringBuilder buffer = new();
    private string text = "";

    /// <summary>Raised with the text after each change made by typing or through <see cref="Text"/>.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? OnEndEdit;

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused => ReferenceEquals(EventSystem.FocusedField, this);

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? "");
            if (v == text)
            {
                return;
            }
            text = v;
            Refresh();
            SafeEvents.Raise(OnValueChanged, text, SceneObject.Name);
        }
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable()
    {
        if (IsFocused)
        {
            EventSystem.Unfocus();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            EventSystem.Focus(this);
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        Refresh();
        if (!focused)
        {
            SafeEvents.Raise(OnEndEdit, text, SceneObject.Name);
        }
    }

    /// <summary>Applies typed characters and editing keys; returns false when the edit ended.</summary>
    internal bool Type(List<int> keys)
    {
        buffer.Clear().Append(text);
        bool submitted = false;
        for (int i = 0; i < keys.Count && !submitted; i++)
        {
            int k = keys[i];
            if (k == TextInput.Submit)
            {
                submitted = true;
            }
            else if (k == TextInput.Backspace)
            {
                RemoveLast(buffer);
            }
            else
            {
                buffer.Append(char.ConvertFromUtf32(k));
            }
        }
        Text = buffer.ToString();
        return !submitted;
    }

    private static void RemoveLast(StringBuilder sb)
    {
        if (sb.Length == 0)
        {
            return;
        }
        int remove = sb.Length >= 2 && char.IsLowSurrogate(sb[^1]) && char.IsHighSurrogate(sb[^2]) ? 2 : 1;
        sb.Length -= remove;
    }

    private string Limit(string v)
    {
        if (CharacterLimit <= 0 || v.Length <= CharacterLimit)
        {
            return v;
        }
        int cut = CharacterLimit;
        if (char.IsHighSurrogate(v[cut - 1]))
        {
            cut--;
        }
        return v[..cut];
    }

    private void Refresh()
    {
        if (TextComponent is { } shown && shown)
        {
            shown.Value = IsFocused ? text + "|" : text;
        }
        if (Placeholder is { } placeholder && placeholder)
        {
            placeholder.SceneObject.SetActive(text.Length == 0 && !IsFocused);
        }
    }
}
