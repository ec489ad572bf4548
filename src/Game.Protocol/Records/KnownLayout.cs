namespace Game.Protocol.Records;

/// <summary>
/// Whether a record stream keeps to the layout the game writes: every member of every game class names a field of
/// that class. The reader skips a member that names none (so a record of an older layout still loads); a party that
/// must take only what the game itself writes (the game server) refuses such a stream before it decodes it.
/// </summary>
public static class KnownLayout
{
    /// <summary>
    /// Why the stream strays from the known layout (a member naming no field, or not a stream at all); null when it
    /// keeps to it. The registry must have been resolved (a reader made on it does that).
    /// </summary>
    public static string? Stray(SaveTypeRegistry types, byte[] data)
    {
        try
        {
            using RecordStream stream = RecordStream.Parse(types, data, 0, data.Length, NrbfLimits.Default);
            for (int i = 0; i < stream.Count; i++)
            {
                ref StreamRecord record = ref stream[i];
                if (record.Shape != RecordShape.Class || record.Layout.Fields is not { } fields)
                {
                    continue;
                }
                for (int m = 0; m < fields.Length; m++)
                {
                    if (fields[m] is null)
                    {
                        return $"member \"{record.Layout.Names[m]}\" of {record.Layout.Type.StreamName} names no field";
                    }
                }
            }
            return null;
        }
        catch (SaveFormatException e)
        {
            return e.Message;
        }
    }
}
