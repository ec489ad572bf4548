using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Assets;
using Game.UI.Dialogs;

namespace Game.UI.Popups;

/// <summary>An unlock popup: the unlocked game's picture and name texts, from a table row by position; callback at the end.</summary>
public abstract class UnlockPopup : ButtonGroupPopup
{
    public Text?[] gameNameText = Array.Empty<Text?>();

    protected override CallbackAt CallbackTiming => CallbackAt.End;

    /// <summary>The picture shown.</summary>
    protected abstract Image? Picture { get; }

    /// <summary>The row's picture and name text; null when the table has no row there.</summary>
    protected abstract (ZefResourceObject picture, string name)? Row(int gameNum);

    public void Init(int gameNum, Action? callback, int btnType)
    {
        _callback = callback;
        InitButtons(btnType);
        if (Row(gameNum) is not { } row)
        {
            return;
        }
        if (Picture is { } picture && picture)
        {
            picture.Sprite = row.picture.Load<Sprite>();
        }
        foreach (Text? t in gameNameText)
        {
            DialogueBase.Set(t, row.name);
        }
    }
}
