// Classes with the stream name of SampleRecord but another shape, to feed the reader streams it must cope with.

namespace Game.Tests.Save.Other
{
    [Serializable]
    public class SampleRecord
    {
        public int unknown;
        public string? roomName;
    }
}

namespace Game.Tests.Save.Misfit
{
    [Serializable]
    public class SampleRecord
    {
        public string? version;
    }
}
