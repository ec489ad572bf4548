using System.Formats.Nrbf;
using Game.Protocol.Records;
using NrbfClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

/// <summary>
/// The oracle for the record decoder: the platform's decoder parses the stream into records, and
/// <see cref="PlatformObjectBuilder"/> maps them onto the registry's types with the same rules, or the read fails as a
/// whole. It never throws; a failure comes back with its reason.
/// </summary>
public sealed class PlatformRecordReader
{
    private static readonly PayloadOptions Options = new();

    private readonly SaveTypeRegistry types;
    private readonly NrbfLimits limits;

    public PlatformRecordReader(SaveTypeRegistry types, NrbfLimits? limits = null)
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
            using var stream = new MemoryStream(data, offset, count, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, out var records, Options, leaveOpen: true);
            // The decoder stops at the message end; the stream must end there too.
            if (stream.Position != count)
            {
                throw new SaveFormatException($"{count - stream.Position} bytes follow the message end");
            }
            if (root is not NrbfClassRecord rootRecord)
            {
                throw new SaveFormatException("the root is not a class record");
            }
            var builder = new PlatformObjectBuilder(types, limits.ElementBudget(count), limits.MaxArrayLength, records.Count);
            builder.CheckClasses(records.Values);
            object value = builder.Build(rootRecord, expected);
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
