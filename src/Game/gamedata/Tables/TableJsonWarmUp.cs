using System.Text.Json;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;

namespace Game.Data.Tables;

/// <summary>
/// Reads an empty object of each shipped table's file shape on a worker thread while the window opens: that makes the
/// reading metadata and has the runtime compile the reading code (generic code of the serializer that is not
/// precompiled), so the title's application table and the tables of the frame after it are read without waiting for
/// either. The file shapes are plain fields without initialisers and an empty object calls no converter, so it reads
/// no file, makes no resource and touches no world. A failure is left to the real read on the main thread, which
/// reports it.
/// </summary>
public static class TableJsonWarmUp
{
    /// <summary>The file shapes read: every type the compiled reading metadata describes.</summary>
    internal static readonly Type[] Tables =
    [
        typeof(AppDataFile),
        typeof(TargetTableFile),
        typeof(VsTableFile),
        typeof(ConstTableFile<TimeAttackConst>),
        typeof(ConstTableFile<BGEnvConst>),
        typeof(ConstTableFile<ItemStatic>),
        typeof(ConstTableFile<ItemOptionStatic>),
        typeof(ConstTableFile<SeasonStatic>),
        typeof(ConstTableFile<BoostStatic>),
    ];

    /// <summary>Starts the reads; the task ends when they are done (a failure ends it too, unreported).</summary>
    public static Task Start() => Task.Run(static () =>
    {
        try
        {
            foreach (Type table in Tables)
            {
                JsonSerializer.Deserialize("{}", table, TableJson.Options);
            }
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException)
        {
            // The main thread's read meets the same and logs it.
        }
    });
}
