using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.UI.Menus;

namespace Game.UI.Dialogs;

/// <summary>
/// A dialogue menu: it answers its callback with the number of the pressed button (0 yes or ok, 1 no), once, then
/// removes itself through the menu registry (without a registry it only hides). A second press, or the back key in
/// the same frame, finds it answered and does nothing. The back key answers 1 through the message "ButtonActSelect".
/// Opening shows it at once; closing removes its object.
/// </summary>
public abstract class DialogueBase : Behaviour, IMenu
{
    [Resolved] private Live<MenuProvider> menus = null!;

    private Action<int>? callback;
    private bool answered;

    /// <summary>The <see cref="IMenu"/> state: 2 open, 0 closed.</summary>
    protected int menuState = 2;

    protected void SetCallback(Action<int>? answer)
    {
        callback = answer;
        answered = false;
    }

    /// <summary>The answer of a button (or of the back key): the callback, then the dialogue goes.</summary>
    public void ButtonActSelect(int selectNum)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        Action<int>? answer = callback;
        callback = null;
        try
        {
            Settle(selectNum, answer);
        }
        catch (Exception e)
        {
            Log.Error($"Dialogue {SceneObject.Name} callback failed: {e.GetType().Name}: {e.Message}");
        }
        if (this)
        {
            RemoveSelf();
        }
    }

    /// <summary>What an answer does before the dialogue goes; by default it hands the number to the callback.</summary>
    protected virtual void Settle(int selectNum, Action<int>? answer) => answer?.Invoke(selectNum);

    /// <summary>Out through the registry, or only hidden when the run has no registry.</summary>
    protected void RemoveSelf()
    {
        if (menus.Value is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        MenuProvider.DestroyMenu(Transform);
    }

    public virtual void Open()
    {
        SceneObject.SetActive(true);
        menuState = 2;
    }

    public virtual void Close()
    {
        if (menuState == 0)
        {
            return;
        }
        menuState = 0;
        Destroy(SceneObject);
    }

    public void SwitchState(string stateName)
    {
    }

    public int GetMenuState() => menuState;

    protected override void OnDisable() => menuState = 0;

    /// <summary>The message and the two captions.</summary>
    protected static void SetTexts(Text? contents, Text? yes, Text? no, string contentsStr, string yesStr, string noStr)
    {
        Set(contents, contentsStr);
        Set(yes, yesStr);
        Set(no, noStr);
    }

    /// <summary>Sets a text when it is there.</summary>
    public static void Set(Text? text, string? value)
    {
        if (text)
        {
            text!.Value = value ?? "";
        }
    }
}
