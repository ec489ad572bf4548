using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;

namespace Game.Data.Tables;

/// <summary>
/// Reading metadata of the shipped table and catalogue files, made when the game is compiled, so that a start does
/// not build it by reflection. The converters of <see cref="TableJson.Options"/> still read colours and asset paths.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(TargetTableFile))]
[JsonSerializable(typeof(VsTableFile))]
[JsonSerializable(typeof(ConstTableFile<TimeAttackConst>))]
[JsonSerializable(typeof(ConstTableFile<BGEnvConst>))]
[JsonSerializable(typeof(ConstTableFile<ItemStatic>))]
[JsonSerializable(typeof(ConstTableFile<ItemOptionStatic>))]
[JsonSerializable(typeof(ConstTableFile<SeasonStatic>))]
[JsonSerializable(typeof(ConstTableFile<BoostStatic>))]
[JsonSerializable(typeof(AppDataFile))]
internal sealed partial class TableJsonContext : JsonSerializerContext
{
}
