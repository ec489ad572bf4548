namespace Game.Toolkit.Save.Nrbf;

/// <summary>
/// The record decoder: reads a binary stream into objects of the registry's types, or fails as a whole.
/// It never throws; a failure comes back with its reason.
/// </summary>
public sealed class NrbfReader
{
    private readonly SaveTypeRegistry types;
    private readonly NrbfLimits limits;

    public NrbfReader(SaveTypeRegistry types, NrbfLimits? limits = null)
    {
        this.types = types;
        this.limits = limits ?? NrbfLimits.Default;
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
            var parser = new NrbfParser(types, limits, data, offset, count);
            parser.Parse();
            object root = new ObjectBuilder(parser.Objects).Build(parser.RootId, expected);
            if (root is not T typed)
            {
                error = $"the root is a {root.GetType().Name}, not a {typeof(T).Name}";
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
