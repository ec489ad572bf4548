namespace Game.Toolkit.Level;

/// <summary>A saved pair of a level and an amount.</summary>
[Serializable]
public class ZefLevIncrease
{
    public int lev;
    public float amount;
}
