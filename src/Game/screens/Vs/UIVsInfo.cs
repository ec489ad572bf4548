using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Online.GamesService;
using Game.Screens.Results;

namespace Game.Screens.Vs;

/// <summary>
/// The match intro: the winner's reward (the chosen game's, or the random battle's) and both shooters; after 3 s of game time the opponent is ready and the
/// match starts ("START").
/// </summary>
public sealed class UIVsInfo : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private GameServiceManager games = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const float ReadySeconds = 3f;

    public Text? rewardText;
    public Text? playerNameText;
    public Text? vsNameText;
    public Image? playerIconImage;
    public Image? vsIconImage;
    public bool isReady;

    protected override void OnEnable()
    {
        isReady = false;
        if (dataRoot.Value is not { } root)
        {
            return;
        }
        GameData match = root.gameData;
        ScreenTexts.Set(rewardText, root.GetCurrentMatchReward().amount.ToString(CultureInfo.CurrentCulture));
        VsPictures.ShowPlayer(games, settingData.Value, match, playerNameText, playerIconImage, null);
        VsPictures.ShowOpponent(games, match, vsNameText, vsIconImage, null);
        StartRoutine(Ready());
    }

    private IEnumerator Ready()
    {
        yield return new WaitSeconds(ReadySeconds);
        isReady = true;
        if (dataRoot.Match() is { } match)
        {
            match.isVSReady = true;
        }
        GameControl.SendToCurrent("START");
    }
}
