/*
 * Declares a minimal serializable class with a single public int field.
 */
using System.Formats.Nrbf;
using ClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

[Serializable]
public class Stranger
{
    public int a;
}
