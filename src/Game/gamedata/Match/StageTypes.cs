using Game.Data.Record;

namespace Game.Data.Match;

/// <summary>Stage type by position in its match of ten: 3 and 7 bonus stages, 9 the final, the others qualifying.</summary>
public static class StageTypes
{
    public const int Qualifying = 0;
    public const int Bonus = 1;
    public const int Final = 2;

    public static int Of(int stageNum)
    {
        int position = ((stageNum % ZefConst.matchSize) + ZefConst.matchSize) % ZefConst.matchSize;
        return position switch
        {
            3 or 7 => Bonus,
            9 => Final,
            _ => Qualifying,
        };
    }
}
