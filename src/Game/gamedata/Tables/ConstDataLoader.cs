using System.Text.Json;
using Engine.Core;
using Game.Toolkit.Events;

namespace Game.Data.Tables;

/// <summary>
/// Registers the rows of one constant table when it wakes. The loaders of a group sit on or below one primary
/// loader; whichever of them registers last completes the table (ordered by id, marked complete), whatever the
/// order in which they are created. A completed table is never filled again: later loaders remove their objects.
/// Rows come from <see cref="items"/> and from the JSON file at <see cref="dataPath"/>, which is read first.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The loading state's statics (childCount, currentLoadCount, isLoadComplete, loadCompleteCallback) are the contract's, per table.")]
public abstract class ConstDataLoader<T> : Behaviour where T : ConstData<T>
{
    /// <summary>Log the completed table.</summary>
    public bool debugModel;

    /// <summary>Number of loaders of the group, counted by the primary loader.</summary>
    public static int childCount { get => ConstData<T>.Table.childCount; set => ConstData<T>.Table.childCount = value; }

    /// <summary>Number of loaders that have registered their rows.</summary>
    public static int currentLoadCount
    {
        get => ConstData<T>.Table.currentLoadCount;
        set => ConstData<T>.Table.currentLoadCount = value;
    }

    public static bool isLoadComplete
    {
        get => ConstData<T>.Table.isLoadComplete;
        set => ConstData<T>.Table.isLoadComplete = value;
    }

    /// <summary>The primary loader's completion, for the last loader of the group to call.</summary>
    public static Action? loadCompleteCallback
    {
        get => ConstData<T>.Table.loadCompleteCallback;
        set => ConstData<T>.Table.loadCompleteCallback = value;
    }

    public bool isPrimary;

    public List<T> items = new();

    /// <summary>Resource path of a table file ("tables/targets"); its rows are registered before <see cref="items"/>.</summary>
    public string dataPath = "";

    private int cCount;

    protected override void Awake()
    {
        if (isLoadComplete)
        {
            Destroy(SceneObject);
            return;
        }
        ReadDataFile();
        PrepareData();
        if (isPrimary)
        {
            loadCompleteCallback = LoadComplete;
            childCount = CountGroupLoaders();
            if (currentLoadCount >= childCount)
            {
                LoadComplete();
            }
            return;
        }
        if (loadCompleteCallback is not null && currentLoadCount >= childCount)
        {
            loadCompleteCallback();
        }
        Destroy(SceneObject);
    }

    /// <summary>Adds the rows whose id is not registered yet (the first row of an id wins), then counts this loader.</summary>
    protected virtual void PrepareData()
    {
        var dict = ConstData<T>.dict ??= new Dictionary<string, T>(StringComparer.Ordinal);
        var list = ConstData<T>.list ??= new List<T>();
        for (int i = 0; i < items.Count; i++)
        {
            T row = items[i];
            if (row is null)
            {
                continue;
            }
            row.id ??= "";
            if (dict.TryAdd(row.id, row))
            {
                list.Add(row);
            }
        }
        currentLoadCount++;
    }

    /// <summary>Orders the table by id, marks it complete and removes the loaders' objects.</summary>
    protected virtual void LoadComplete()
    {
        var dict = ConstData<T>.dict ??= new Dictionary<string, T>(StringComparer.Ordinal);
        ConstData<T>.list = ConstData<T>.OrderedById(dict.Values);
        isLoadComplete = true;
        if (debugModel)
        {
            LogTable();
        }
        FinishGroup();
    }

    /// <summary>Clears the loader statics after completion and removes this loader's object with those below it.</summary>
    protected void FinishGroup()
    {
        loadCompleteCallback = null;
        Destroy(SceneObject);
    }

    /// <summary>Reads the table file's text into rows; a derived loader may read its own fields from the same file.</summary>
    protected virtual void ReadRows(string json)
    {
        var file = JsonSerializer.Deserialize<ConstTableFile<T>>(json, TableJson.Options);
        AppendRows(file?.items);
    }

    protected void AppendRows(List<T>? rows)
    {
        if (rows is null)
        {
            return;
        }
        // File rows come before the rows set on the component.
        items.InsertRange(0, rows);
    }

    private void ReadDataFile()
    {
        if (!string.IsNullOrEmpty(dataPath))
        {
            TableJson.ReadFile(dataPath, "Table file", $"{Name} registers only its own rows", ReadRows);
        }
    }

    private int CountGroupLoaders()
    {
        cCount = 0;
        CountBelow(SceneObject.Transform);
        return cCount;
    }

    private void CountBelow(Transform node)
    {
        // Loaders on inactive objects never wake, so they are not waited for.
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (node.SceneObject.GetComponent<ConstDataLoader<T>>() is not null)
        {
            cCount++;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            CountBelow(node.GetChild(i));
        }
    }

    private void LogTable()
    {
        var text = new System.Text.StringBuilder();
        text.Append(Name).Append(" Load : ").Append(ConstData<T>.list!.Count);
        foreach (T row in ConstData<T>.list)
        {
            text.Append(" --> ").Append(row.id);
        }
        ZefLog.Log(text.ToString());
    }
}
