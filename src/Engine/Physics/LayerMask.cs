using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// Names of the 32 object layers and masks built from them. Layers 0 ("Default"), 1 ("TransparentFX"),
/// 2 ("Ignore Raycast"), 4 ("Water") and 5 ("UI") are named from the start; the others get names from set-up code.
/// </summary>
public static class LayerMask
{
    private static readonly string[] names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    /// <summary>Names a layer (0 to 31); an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31)
        {
            Log.Warning($"Layer {layer} is out of range 0..31; name \"{name}\" ignored.");
            return;
        }
        names[layer] = name ?? "";
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"Unknown layer name \"{name}\" left out of a mask.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
