using Engine.Core;
using Engine.Diagnostics;

namespace Game;

/// <summary>
/// A dialogue menu: it answers its callback with the number of the pressed button (0 yes or ok, 1 no), once,
/// then removes itself through the menu registry. The back key answers 1 through the message "ButtonActSelect".
/// Opening shows it at once; closing removes its object.
/// </summary>
public abstract class DialogueBase : Behaviour, IMenu
{
    private Action<int>? callback;
    private bool answered;
    private int state = 2;

    /// <summary>Whether an answer was given.</summary>
    public bool IsAnswered => answered;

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
            answer?.Invoke(selectNum);
        }
        catch (Exception e)
        {
            Log.Error($"Dialogue {SceneObject.Name} callback failed: {e.GetType().Name}: {e.Message}");
        }
        if (this)
        {
            MenuProvider.DestroyMenu(Transform);
        }
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        state = 2;
    }

    public void Close()
    {
        if (state == 0)
        {
            return;
        }
        state = 0;
        Destroy(SceneObject);
    }

    public void SwitchState(string stateName)
    {
    }

    public int GetMenuState() => state;
}
