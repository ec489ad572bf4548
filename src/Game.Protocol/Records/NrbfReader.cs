namespace Game.Protocol.Records;

/// <summary>
/// The record decoder: <see cref="RecordStream"/> parses the stream in one pass, and <see cref="ObjectBuilder"/> maps
/// its records onto the registry's types, or the read fails as a whole. It never throws; a failure comes back with its
/// reason. Each read has state of its own, so one reader may serve several threads.
/// </summary>
public sealed class NrbfReader
{
    private readonly SaveTypeRegistry types;
    private readonly NrbfLimits limits;

    public NrbfReader(SaveTypeRegistry types, NrbfLimits? limits = null)
    {
        this.types = types;
        this.limits = limits ?? NrbfLimits.Default;
        types.Resolve();
    }

    public bool TryRead<T>(byte[] data, out T? result, out string error) where T : class =>
        TryRead(data, 0, data.Length, out result, out error);

    /// <summary>Decodes the stream in <paramref name="data"/>; the root must be a <typeparamref name="T"/>.</summary>
    public bool TryRead<T>(byte[] data, int offset, int count, out T? result, out string error) where T : class
    {
        result = null;
        try
        {
            SaveType expected = types.Get(typeof(T));
            object value;
            using (RecordStream stream = RecordStream.Parse(types, data, offset, count, limits))
            using (var builder = new ObjectBuilder(stream))
            {
                value = builder.Build(expected);
            }
            if (value is not T typed)
            {
                error = $"the root is a {value.GetType().Name}, not a {typeof(T).Name}";
                return false;
            }
            result = typed;
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e is SaveFormatException ? e.Message : e.GetType().Name + ": " + e.Message;
            return false;
        }
    }
}
