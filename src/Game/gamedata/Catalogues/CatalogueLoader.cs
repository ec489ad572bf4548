using System.Text.Json;
using Engine.Core;
using Game.Data.Tables;
using Game.Toolkit.Services;

namespace Game.Data.Catalogues;

/// <summary>
/// Scene component that registers catalogue rows when created and hides its object when enabled. Rows come from
/// the JSON file at <see cref="dataPath"/> (<c>{"items": [rows]}</c>), then from <see cref="rows"/> as the scene
/// builder set them before the component woke.
/// </summary>
public class CatalogueLoader<T> : Behaviour where T : class, ICatalogueEntry
{
    public List<T> rows = new();

    /// <summary>Resource path of a catalogue file ("catalogues/items"); empty for none.</summary>
    public string dataPath = "";

    protected override void Awake()
    {
        if (!StartFlag.isStart)
        {
            return;
        }
        rows ??= new List<T>();
        ReadDataFile();
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i]?.Register();
        }
    }

    protected override void OnEnable() => SceneObject.SetActive(false);

    /// <summary>Turns the file's text into rows placed before the builder's rows.</summary>
    protected virtual void ReadRows(string json)
    {
        var file = JsonSerializer.Deserialize<ConstTableFile<T>>(json, TableJson.Options);
        if (file?.items is not null)
        {
            rows.InsertRange(0, file.items);
        }
    }

    private void ReadDataFile()
    {
        if (!string.IsNullOrEmpty(dataPath))
        {
            TableJson.ReadFile(dataPath, "Catalogue file", $"{Name} registers only its own rows", ReadRows);
        }
    }
}
