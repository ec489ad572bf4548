/*
 * Serves as the list element of SampleRecord, with an enum nested inside it.
 */
namespace Game.Tests.Save;

[Serializable]
public class SampleChild
{
    public SampleChild.Kind kind;
    public int value;
    public List<bool>? cleared;

    public enum Kind
    {
        First = 0,
        Tenth = 10,
    }
}
