using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Game.Data.DataRoot;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.UI.Popups;

/// <summary>
/// A popup played by its animator: opening shows it (the animator plays its appearance), closing plays the state
/// "close", whose clip ends with the event "AnimEnd" (closed, the callback where it runs at the end, and the object
/// goes). Clip events "PopPtc" copy a particle template to a marker under "UIAnchor" and "SoundPop" plays a sound.
/// The close button and the back key act only while it is open, so a double press cannot close it twice.
/// </summary>
public abstract class AnimatorPopup : Behaviour, IMenu
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string CloseState = "close";

    /// <summary>When the chain callback runs.</summary>
    protected enum CallbackAt
    {
        None,
        Close,
        End,
    }

    public Template?[] prefab = Array.Empty<Template?>();
    public Transform?[] pos = Array.Empty<Transform?>();
    public int _stateNum;
    public Action? _callback;

    protected abstract CallbackAt CallbackTiming { get; }

    /// <summary>Whether the clip's end removes the popup (the result panels stay closing instead).</summary>
    protected virtual bool EndsItself => true;

    public void Open()
    {
        _stateNum = 2;
        SceneObject.SetActive(true);
    }

    public virtual void Close()
    {
        if (_stateNum != 2)
        {
            return;
        }
        _stateNum = 1;
        PlayClose();
        if (CallbackTiming == CallbackAt.Close)
        {
            RunCallback();
        }
    }

    public void SwitchState(string stateName)
    {
    }

    public int GetMenuState() => _stateNum;

    public virtual void ButtonAct_Close()
    {
        if (_stateNum == 2)
        {
            MenuProvider.DestroyMenu(Transform);
        }
    }

    public virtual void BackEvent() => ButtonAct_Close();

    public void AnimEnd()
    {
        if (!EndsItself)
        {
            return;
        }
        _stateNum = 0;
        if (CallbackTiming == CallbackAt.End)
        {
            RunCallback();
        }
        Destroy(SceneObject);
    }

    public void PopPtc() => PopPtc(0);

    public void PopPtc(int num)
    {
        if (num < 0 || num >= prefab.Length || prefab[num] is not { } template)
        {
            return;
        }
        Transform? marker = num < pos.Length ? pos[num] : null;
        SceneObject copy = template.Instantiate(UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor));
        if (marker)
        {
            copy.Transform.Position = marker!.Position;
            copy.Transform.LocalScale = marker.LocalScale;
        }
        copy.Transform.Rotation = Quaternion.Identity;
    }

    public void SoundPop(string name) => ZefUtility.soundPopAtOrigin(name, false);

    /// <summary>Plays "close" from its start; without an animator that has it, the popup ends at once.</summary>
    protected void PlayClose()
    {
        if (SceneObject.GetComponent<Animator>() is { } animator && animator.HasState(CloseState))
        {
            animator.Play(CloseState);
            return;
        }
        AnimEnd();
    }

    protected void RunCallback()
    {
        Action? callback = _callback;
        _callback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error($"Popup {SceneObject.Name} callback failed: {e.Message}");
        }
    }

    /// <summary>The player's level as shown (stored from 0), or 1 without a record.</summary>
    protected int ShownLevel() => (dataRoot.Record()?.level.Level ?? 0) + 1;
}
