using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Data.DataRoot;
using Game.Data.Tables;
using Game.Toolkit.Services;

namespace Game.Match.Backgrounds;

/// <summary>What the background loaders share: the row of an id, its scene added at once and its render settings.</summary>
public static class BackgroundLoad
{
    /// <summary>Whether a loader may act: the run has started and the data root exists.</summary>
    public static bool CanLoad(DataClass? root) => StartFlag.isStart && root is not null;

    /// <summary>The id of a list position, cycling through the list; null for an empty list.</summary>
    public static string? Pick(string[]? ids, int position) =>
        ids is { Length: > 0 } ? ids[((position % ids.Length) + ids.Length) % ids.Length] : null;

    /// <summary>Adds the background scene of the row <paramref name="id"/> and applies its render settings; false (logged) when there is none.</summary>
    public static bool AddNow(string? id)
    {
        BGEnvConst? row = Row(id);
        if (row is null)
        {
            return false;
        }
        if (World.Current.Scenes.LoadScene(row.sceneName, LoadSceneMode.Additive) is null)
        {
            Log.Warning($"The background scene \"{row.sceneName}\" of \"{id}\" is not there.");
            return false;
        }
        row.SetupRenderSetting();
        return true;
    }

    /// <summary>Unloads every background scene that is loaded and adds the one of <paramref name="id"/>; false when there is none.</summary>
    public static bool Replace(string? id)
    {
        if (Row(id) is null)
        {
            return false;
        }
        foreach (string name in BackgroundScenes.Names)
        {
            World.Current.Scenes.UnloadScene(name);
        }
        return AddNow(id);
    }

    /// <summary>The background row of the id, or null (logged).</summary>
    public static BGEnvConst? Row(string? id)
    {
        if (!string.IsNullOrEmpty(id) && BGEnvConst.dict is { } rows && rows.TryGetValue(id, out BGEnvConst? row))
        {
            return row;
        }
        Log.Warning($"There is no background row \"{id}\"; the scene keeps no background.");
        return null;
    }
}
