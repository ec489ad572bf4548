using System.Text.Json.Serialization;

namespace Engine.Maths;

/// <summary>How a curve continues before its first key or after its last.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurveWrapMode>))]
public enum CurveWrapMode
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Repeats the keyed span, every second repetition backwards.</summary>
    PingPong,
}
