namespace Game.Tests.Save;

// Small saved classes shaped like the player record: a base class with private fields, nested enumerations,
// lists, a dictionary, shared references and every primitive kind the store writes.

[Serializable]
public class SampleBase
{
    private int _level;

    [NonSerialized]
    public int notSaved;

    private int _exp;

    public int Level { get => _level; set => _level = value; }

    public int Exp { get => _exp; set => _exp = value; }
}
