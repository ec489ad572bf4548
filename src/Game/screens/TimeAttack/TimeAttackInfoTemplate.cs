using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Screens.StageMap;
using Game.UI.Menus;

namespace Game.Screens.TimeAttack;

/// <summary>The panel "MenuTimeAttackInfo" shown while a time attack starts: the weapon, the game's number and its best.</summary>
public static class TimeAttackInfoTemplate
{
    public static void Register() => MenuNames.RegisterTemplate(UITimeAttackInfo.MenuName, Build);

    private static SceneObject Build(Transform? parent)
    {
        SceneObject panel = StagePanelTemplates.Panel(UITimeAttackInfo.MenuName, parent, new Vector2(0.5f, 0.78f), out SceneObject root);
        var info = root.AddComponent<UITimeAttackInfo>();
        MenuKit.LocalizedLabel(panel, "title", "timeAttack", 40, StagePanelTemplates.Soft, new Vector2(0.04f, 0.8f), new Vector2(0.96f, 0.97f));
        // The picture keeps its square: 0.36 of the panel's width is 0.83 of its height.
        info.typeSprite = StageUI.Image(panel.Transform, "type", Color.White);
        info.typeSprite.PreserveAspect = true;
        MenuKit.Stretch(info.typeSprite.RectTransform!, new Vector2(0.04f, 0.04f), new Vector2(0.4f, 0.87f));
        info.stageText = MenuKit.Label(panel, "stage", "", 96, Color.White, new Vector2(0.42f, 0.4f), new Vector2(0.96f, 0.8f));
        MenuKit.LocalizedLabel(panel, "bestCaption", "best", 30, StagePanelTemplates.Soft, new Vector2(0.42f, 0.24f), new Vector2(0.69f, 0.4f));
        info.bestScoreText = MenuKit.Label(panel, "best", "", 44, StagePanelTemplates.Gold, new Vector2(0.69f, 0.2f), new Vector2(0.96f, 0.42f));
        return root;
    }
}
