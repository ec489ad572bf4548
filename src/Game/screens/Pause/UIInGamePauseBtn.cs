using Engine.Core;
using Game.Data.DataRoot;
using Game.Flow.Host;

namespace Game.Screens.Pause;

/// <summary>The pause button of the in-game display; shown only while the match may be left through it.</summary>
public sealed class UIInGamePauseBtn : Behaviour
{
    [Resolved] private Live<GameControl> gameControl = null!;

    /// <summary>The button's object (a child, so this component keeps running while it is hidden).</summary>
    public SceneObject? button;

    [Resolved] private IInGamePauseFlag pauseFlag = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public void ButtonAct_Pause() => UIInGamePause.PauseGame(pauseFlag, dataRoot.Match(), gameControl.Value);

    protected override void Update()
    {
        if (button is null)
        {
            return;
        }
        bool show = gameControl.Value is { _enableInGamePause: true } && !pauseFlag.isPause;
        if (button.ActiveSelf != show)
        {
            button.SetActive(show);
        }
    }
}
