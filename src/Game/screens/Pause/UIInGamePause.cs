using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Flow.Host;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.Pause;

/// <summary>
/// The in-game display's leave dialogue: opened by the pause button and by the back key (the display is tagged
/// "UIDontBack", so the key arrives as "BackEvent"); yes sends "EXIT_GAME", no returns to the match.
/// </summary>
public sealed class UIInGamePause : Behaviour
{
    [Resolved] private Live<GameControl> gameControl = null!;
    [Resolved] private IInGamePauseFlag pauseFlag = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>True while a leave dialogue is up: the run's pause flag, for the host and tests.</summary>
    public static bool isPause
    {
        get => ContractServices.Get<IInGamePauseFlag>().isPause;
        set => ContractServices.Get<IInGamePauseFlag>().isPause = value;
    }

    protected override void OnEnable() => pauseFlag.isPause = false;

    /// <summary>Opens the leave dialogue unless one is up, a full-screen ad shows or no match is running.</summary>
    public static void PauseGame() => PauseGame(ContractServices.Get<IInGamePauseFlag>(), ContractServices.Live<DataClass>()?.gameData, ContractServices.Live<GameControl>());

    /// <summary><see cref="PauseGame()"/> with the run's pause flag, match and graph host.</summary>
    public static void PauseGame(IInGamePauseFlag pauseFlag, GameData? match, GameControl? host)
    {
        if (pauseFlag.isPause || match is { isFullScreenAdsDisplayed: true }
            || host is not { _enableInGamePause: true })
        {
            return;
        }
        Transform? dialogue = MenuProvider.InstanceMenu(GameControl.InGamePauseMenu, MenuNames.DefaultAnchor);
        if (dialogue?.SceneObject.GetComponent<UIDialogue>() is not { } ui)
        {
            Engine.Diagnostics.Log.Warning($"No leave dialogue \"{GameControl.InGamePauseMenu}\"; the match goes on.");
            return;
        }
        pauseFlag.isPause = true;
        ui.Init(HostTexts.Get("returnGame"), HostTexts.Get("exitGame1"), HostTexts.Get("yes"), HostTexts.Get("no"), CallbackSelect);
    }

    /// <summary>The dialogue's answer: 0 leaves the match; the dialogue closes itself.</summary>
    public static void CallbackSelect(int selectNum) => GameControl.CallbackSelect(selectNum);

    /// <summary>The back key on the in-game display.</summary>
    public void BackEvent() => PauseGame(pauseFlag, dataRoot.Match(), gameControl.Value);
}
