using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Tabs;

namespace Game.UI.Toasts;

/// <summary>A level-up toast: two tab groups pick the kind, the text shows "Lv" and the level shown from 1.</summary>
public sealed class MsgTownLvUp : Behaviour
{
    public ZefTab? nameTab;
    public ZefTab? imageTab;
    public Text? levelupText;

    public void Init(int type, int level)
    {
        nameTab?.TabSelect(type);
        imageTab?.TabSelect(type);
        DialogueBase.Set(levelupText, "Lv" + (level + 1).ToString(CultureInfo.CurrentCulture));
    }

    public void PopSound() => ZefUtility.soundPopAtOrigin("levelUp", false);
}
