using Engine.Core;
using Engine.UI;
using Game.Data.Match;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Screens.Results;

/// <summary>Small helpers of the result and in-match screens: texts and objects that may be missing from a layout.</summary>
public static class ScreenTexts
{
    public static void Set(Text? text, string value)
    {
        if (text)
        {
            text!.Value = value;
        }
    }

    /// <summary>Shows the localised text of a key; a text kept in the language by its own component follows the new key.</summary>
    public static void SetKey(Text? text, string key)
    {
        if (!text)
        {
            return;
        }
        if (text!.SceneObject.GetComponent<UILocalize>() is { } localized)
        {
            localized.key = key;
            localized.OnLocalize();
            return;
        }
        text.Value = HostTexts.Get(key);
    }

    public static void Show(SceneObject? obj, bool on)
    {
        if (obj)
        {
            obj!.SetActive(on);
        }
    }

    /// <summary>"Rifle Stage 3": the weapon and the stage, shown from 1.</summary>
    public static string StageCaption(ZefGameMode mode, int stageNum) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0} {1} {2}",
            HostTexts.Get(mode == ZefGameMode.Pistol ? "pistol" : "rifle"), HostTexts.Get("stage"), stageNum + 1);

    /// <summary>Makes a button pressable or not; a button that cannot be pressed also dims its caption, so it reads as shut.</summary>
    public static void Enable(Button? button, bool on)
    {
        if (!button)
        {
            return;
        }
        button!.Interactable = on;
        if (MenuKit.Caption(button) is { } caption)
        {
            caption.Color = caption.Color with { A = on ? 1f : DimCaption };
        }
    }

    private const float DimCaption = 0.4f;

    /// <summary>A score read at tenths in its shortest form, current culture ("10.4", never "10.399999").</summary>
    public static string Score(float score) => NumberTexts.Tenths(ShotScore.Exact(score));
}
