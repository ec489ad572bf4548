using Engine.Core;
using Engine.Tweens;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Screens.Vs;

/// <summary>
/// A list of games of the recent weapon (VS, time attack): drawn when shown; the weapon switch flips the board
/// (<see cref="anchor"/>) and redraws it edge-on.
/// </summary>
public abstract class ModeGameList : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>Tab 0 rifle, 1 pistol.</summary>
    public ObjectTabs modeTab = new();

    /// <summary>The board that turns, and its inner node that turns back to face front.</summary>
    public Transform? anchor;
    public Transform? spinAnchor;
    public Sequence? seq;

    private Action? spin;

    protected override void OnEnable()
    {
        seq?.Kill();
        seq = null;
        BoardFlip.ResetRotation(anchor);
        BoardFlip.ResetRotation(spinAnchor);
        if (StartFlag.isStart)
        {
            UpdateUI();
        }
    }

    protected override void OnDisable() => seq?.Kill();

    public void UpdateUI()
    {
        if (dataRoot.Record() is { } record)
        {
            modeTab.Select(record.recentGameMode == ZefGameMode.Pistol ? 1 : 0);
            DrawSlots(record);
        }
    }

    public void ButtonAct_SwitchMode()
    {
        if (!ModeListKit.SwitchRecentMode(dataRoot.Record()))
        {
            return;
        }
        seq?.Kill();
        spin ??= Spin;
        seq = BoardFlip.Flip(anchor, 90f, spin);
    }

    private void Spin()
    {
        UpdateUI();
        BoardFlip.TurnInner(spinAnchor);
    }

    protected abstract void DrawSlots(UserData record);
}
