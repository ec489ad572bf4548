/*
 * Builds the two panels shown as a bonus stage or a final starts, and registers each builder under
 * its menu name. Both builders get an empty panel and its screen root from Panel, put the info
 * component on the root, and store in its fields the texts, images and prices that it fills in
 * later. For the final, the medal colours, price arrays and tab array share one index, 0 for
 * bronze to 2 for gold, which UIFinalInfo also uses to read the reward rows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Match.Shooting;
using Game.Screens.Vs;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Menus;

namespace Game.Screens.StageMap;

/// <summary>
/// The panels shown while a bonus stage ("MenuBonusInfo": the coin per plate) or a final ("MenuFinalInfo": the
/// weapon, the stage and the rewards of the three medals) starts.
/// </summary>
public static class StagePanelTemplates
{
    /// <summary>The colours of the match-start panels: the panel, captions, figures that matter.</summary>
    internal static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.94f);
    internal static readonly Color Soft = new(0.75f, 0.8f, 0.9f);
    /// <summary>
    /// Must stay declared above Medals: static fields are initialised in textual order, and Medals
    /// copies this value, so below it the gold entry would get the default instead.
    /// </summary>
    internal static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <summary>The medal colours, bronze to gold (the order of the reward rows).</summary>
    private static readonly Color[] Medals = { new(0.8f, 0.5f, 0.25f), new(0.78f, 0.8f, 0.84f), Gold };

    public static void Register()
    {
        MenuNames.RegisterTemplate(UIBonusInfo.MenuName, BuildBonus);
        MenuNames.RegisterTemplate(UIFinalInfo.MenuName, BuildFinal);
    }

    private static SceneObject BuildBonus(Transform? parent)
    {
        // The vector holds the panel's bottom and top as fractions of the screen height, not a
        // point.
        SceneObject panel = Panel(UIBonusInfo.MenuName, parent, new Vector2(0.5f, 0.78f), out SceneObject root);
        var info = root.AddComponent<UIBonusInfo>();
        MenuKit.LocalizedLabel(panel, "title", "bonusResult", 44, Color.White, new Vector2(0.04f, 0.78f), new Vector2(0.96f, 0.96f));
        MenuKit.LocalizedLabel(panel, "goal", "bonusGoal", 32, Soft, new Vector2(0.04f, 0.56f), new Vector2(0.96f, 0.76f));
        // Blank until UIBonusInfo writes the coin amount with an "x" before it.
        info.rewardText = MenuKit.Label(panel, "reward", "", 96, Gold, new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.56f));
        return root;
    }

    private static SceneObject BuildFinal(Transform? parent)
    {
        SceneObject panel = Panel(UIFinalInfo.MenuName, parent, new Vector2(0.36f, 0.8f), out SceneObject root);
        var info = root.AddComponent<UIFinalInfo>();
        // Created without a sprite; UIFinalInfo sets the icon of the selected weapon. White leaves
        // the sprite's own colours as they are.
        info.modeSpr = StageUI.Image(panel.Transform, "mode", Color.White);
        info.modeSpr.PreserveAspect = true;
        MenuKit.Stretch(info.modeSpr.RectTransform!, new Vector2(0.03f, 0.8f), new Vector2(0.27f, 0.98f));
        Text title = MenuKit.LocalizedLabel(panel, "title", "finalStage", 48, Color.White, new Vector2(0.28f, 0.86f), new Vector2(0.72f, 0.98f));
        // The text is already set by now, so it is put in capitals here, and the flag on the next
        // line keeps capitals when UILocalize writes it again. That line relies on LocalizedLabel
        // having added a UILocalize.
        title.Value = title.Value.ToUpperInvariant();
        title.SceneObject.GetComponent<UILocalize>()!.toUpper = true;
        MenuKit.LocalizedLabel(panel, "stageCaption", "stage", 28, Soft, new Vector2(0.72f, 0.91f), new Vector2(0.97f, 0.98f));
        info.stageNumText = MenuKit.Label(panel, "stage", "", 40, Color.White, new Vector2(0.72f, 0.8f), new Vector2(0.97f, 0.91f));
        MenuKit.LocalizedLabel(panel, "goal", "finalGoal", 28, Soft, new Vector2(0.04f, 0.66f), new Vector2(0.96f, 0.8f));
        MenuKit.LocalizedLabel(panel, "rewardCaption", "laterMedals", 28, Soft, new Vector2(0.18f, 0.56f), new Vector2(0.56f, 0.65f));
        MenuKit.LocalizedLabel(panel, "firstCaption", "firstMedal", 28, Soft, new Vector2(0.58f, 0.56f), new Vector2(0.96f, 0.65f));
        // All three arrays take their length from Medals. UIFinalInfo loops over these lengths, so
        // a price whose index has no entry in the reward row shows as not available.
        info.rewardCost = new ZefCostUI?[Medals.Length];
        info.bucksRewardCost = new ZefCostUI?[Medals.Length];
        info.bucksRewardTab = new ObjectTabs[Medals.Length];
        // Row tops go up by 0.145 per medal: bronze 0.26, silver 0.405, gold 0.55. Rows are 0.14
        // high, so bronze ends at 0.12, just above the note whose top is 0.11; a further row would
        // run into it.
        for (int i = 0; i < Medals.Length; i++)
        {
            // Gold on top.
            float top = 0.55f - (Medals.Length - 1 - i) * 0.145f;
            var row = new SceneObject("medal" + i, panel.Transform, rectTransform: true);
            MenuKit.Stretch(row.RectTransform!, new Vector2(0.04f, top - 0.14f), new Vector2(0.96f, top));
            Image disc = StageUI.Image(row.Transform, "medal", Medals[i], StageUI.Medal);
            disc.PreserveAspect = true;
            MenuKit.Stretch(disc.RectTransform!, new Vector2(0f, 0.1f), new Vector2(0.14f, 0.9f));
            // Hangs on the row itself, outside the tabs, so the place reward stays visible whether
            // or not the first-medal reward is still offered.
            info.rewardCost[i] = Price(row, "reward", new Vector2(0.16f, 0f), new Vector2(0.56f, 1f));
            SceneObject offered = VsScreenTemplates.Layer(row, "offered");
            info.bucksRewardCost[i] = Price(offered, "first", new Vector2(0.58f, 0f), new Vector2(0.98f, 1f));
            // Tab 1 is an empty layer: selecting it once the stage has a medal just makes the
            // first-medal price disappear.
            info.bucksRewardTab[i] = new ObjectTabs(offered, VsScreenTemplates.Layer(row, "won"));
        }
        // A medal pays one of its two amounts, never both.
        MenuKit.LocalizedLabel(panel, "rewardNote", "finalRewardNote", 26, Soft, new Vector2(0.04f, 0.01f), new Vector2(0.96f, 0.11f));
        return root;
    }

    /// <summary>A panel between two heights of the screen, over the match; the screen's root comes out.</summary>
    internal static SceneObject Panel(string name, Transform? parent, Vector2 heights, out SceneObject root)
    {
        root = MenuKit.Screen(name, parent, "");
        // X is the lower edge and Y the upper. The panel does not take presses, so it does not
        // block input to the match beneath it.
        return MenuKit.Panel(root, "panel", PanelColor, new Vector2(0.08f, heights.X), new Vector2(0.92f, heights.Y), false).SceneObject;
    }

    private static ZefCostUI Price(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        ZefCostUI price = CreditWidgets.Price(parent, name, min, max, 40);
        // Set after creation to replace the widget's own text colour; the price must come with a
        // costText.
        price.uiProp.costText!.Color = Color.White;
        return price;
    }
}
