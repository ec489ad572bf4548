using Game.Data.Tables;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.Screens.Results;

/// <summary>
/// The messages a stage result leads the player through, in order: a medal (finals), a level-up, a newly opened
/// time attack, a newly opened VS game. Worked out from the snapshot taken at the start of the match and the
/// record after the end rule; each <see cref="Next"/> takes the first pending one.
/// </summary>
public sealed class ResultChain
{
    public const string MedalMessage = "MsgGetMedal";
    public const string LevelUpMessage = "MsgLevelUpEvent";
    public const string TimeAttackMessage = "MsgUnlockTimeAttack";
    public const string VsMessage = "MsgUnlockVsGame";

    public bool _showMedal;
    public bool _showLevelUp;
    public bool _showTimeAttackUnlock;
    public bool _showVsUnlock;
    public int medalNum;
    public int _timeAttackNum = -1;
    public int _vsNum = -1;

    public bool Pending => _showMedal || _showLevelUp || _showTimeAttackUnlock || _showVsUnlock;

    /// <summary>
    /// The chain of a stage: <paramref name="firstClear"/> says this result cleared the stage for the first time
    /// (the time-attack opening); <paramref name="medal"/> is the medal to announce, 0 for none.
    /// </summary>
    public static ResultChain For(int stageNum, int oldLevel, int level, bool firstClear, int medal)
    {
        var chain = new ResultChain { medalNum = medal, _showMedal = medal > 0, _showLevelUp = level > oldLevel };
        if (TimeAttackConst.list is { } attacks)
        {
            for (int i = 0; i < attacks.Count; i++)
            {
                if (attacks[i].stageLockNum == stageNum)
                {
                    chain._timeAttackNum = i;
                }
            }
        }
        chain._showTimeAttackUnlock = chain._timeAttackNum >= 0 && firstClear;
        if (VsGameConst.list is { } games)
        {
            for (int i = 0; i < games.Count; i++)
            {
                if (games[i].levelLockNum == level)
                {
                    chain._vsNum = i;
                }
            }
        }
        chain._showVsUnlock = chain._vsNum >= 0 && oldLevel < level;
        return chain;
    }

    /// <summary>
    /// Takes the next message (clearing its flag) and its button type: 0 while another follows, else 1 when the
    /// next stage is open and 2 when it is not; null when nothing is pending.
    /// </summary>
    public string? Next(bool nextStageAvailable, out int btnType)
    {
        string? message = null;
        if (_showMedal)
        {
            _showMedal = false;
            message = MedalMessage;
        }
        else if (_showLevelUp)
        {
            _showLevelUp = false;
            message = LevelUpMessage;
        }
        else if (_showTimeAttackUnlock)
        {
            _showTimeAttackUnlock = false;
            message = TimeAttackMessage;
        }
        else if (_showVsUnlock)
        {
            _showVsUnlock = false;
            message = VsMessage;
        }
        btnType = Pending ? 0 : nextStageAvailable ? 1 : 2;
        return message;
    }

    /// <summary>The line the result shows for a message.</summary>
    public string TextOf(string message, int level) => message switch
    {
        MedalMessage => HostTexts.Get(medalNum switch { 3 => "medalGold", 2 => "medalSilver", _ => "medalBronze" }),
        LevelUpMessage => HostTexts.Get("levelUp") + " " + NumberTexts.Whole(level + 1),
        TimeAttackMessage => HostTexts.Get("timeAttackOpen") + " " + NumberTexts.Whole(_timeAttackNum + 1),
        VsMessage => HostTexts.Get("vsOpen") + " " + NumberTexts.Whole(_vsNum + 1),
        _ => message,
    };
}
