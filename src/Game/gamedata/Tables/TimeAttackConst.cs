using Game.Toolkit.Assets;

namespace Game.Data.Tables;

/// <summary>A time-attack game: its name key, background, the stage that opens it and its time limit.</summary>
[Serializable]
public sealed class TimeAttackConst : ConstData<TimeAttackConst>
{
    /// <summary>Localisation key of the game's name.</summary>
    public string gameName = "";

    public ZefResourceObject bgSpriteRsc = new();

    /// <summary>Id of the background row (<see cref="BGEnvConst"/>) of the match.</summary>
    public string bgName = "";

    /// <summary>The game opens once this stage of the recent season is playable.</summary>
    public int stageLockNum;

    /// <summary>Time limit in seconds.</summary>
    public float fullTime = 60f;
}
