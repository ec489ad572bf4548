/*
 * Builds two menus shown during a VS match, each from code as a full screen with one dark band
 * across it. Register hands the private builders to the menu registry under their names, and
 * VsScreenTemplates.Register calls it along with its own registrations. Each builder adds the
 * behaviour to the screen's root and stores the created labels and pictures in its fields, leaving
 * their content empty for later.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Menus;

namespace Game.Screens.Vs;

/// <summary>The VS menus over the range: the match intro ("MenuVsInfo") and the caption of each series ("MenuVsShotPhase").</summary>
public static class VsMatchTemplates
{
    public const string InfoMenu = "MenuVsInfo";
    public const string ShotPhaseMenu = "MenuVsShotPhase";

    private static readonly Color Band = new(0.08f, 0.1f, 0.15f, 0.9f);
    private static readonly Color Soft = new(0.75f, 0.8f, 0.9f);

    public static void Register()
    {
        MenuNames.RegisterTemplate(InfoMenu, BuildInfo);
        MenuNames.RegisterTemplate(ShotPhaseMenu, BuildShotPhase);
    }

    // A band across the middle: the player and the opponent face each other over the reward, each name on up to two lines.
    private static SceneObject BuildInfo(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(InfoMenu, parent, "");
        // Children are placed in fractions of the band, not of the screen: the band spans 0.38 to
        // 0.68, so an anchor of 0.54 lies at 0.38 + 0.54 * 0.3 = 0.542 of the screen height.
        SceneObject band = MenuKit.Panel(root, "band", Band, new Vector2(0f, 0.38f), new Vector2(1f, 0.68f), false).SceneObject;
        var info = root.AddComponent<UIVsInfo>();
        // The two sides mirror each other about 0.5, as in 0.04 to 0.36 against 0.64 to 0.96; move
        // both together. The pictures start disabled, so setting a sprite alone does not show
        // them.
        info.playerIconImage = VsScreenTemplates.PictureIn(band, "playerIcon", new Vector2(0.04f, 0.54f), new Vector2(0.36f, 0.94f));
        info.vsIconImage = VsScreenTemplates.PictureIn(band, "vsIcon", new Vector2(0.64f, 0.54f), new Vector2(0.96f, 0.94f));
        info.playerNameText = VsScreenTemplates.NameLabel(band, "playerName", MenuKit.ReadableSize, MenuKit.Accent, new Vector2(0.02f, 0.28f), new Vector2(0.42f, 0.5f));
        info.vsNameText = VsScreenTemplates.NameLabel(band, "vsName", MenuKit.ReadableSize, Color.White, new Vector2(0.58f, 0.28f), new Vector2(0.98f, 0.5f));
        MenuKit.Label(band, "vs", "VS", 80, MenuKit.Accent, new Vector2(0.42f, 0.52f), new Vector2(0.58f, 0.88f));
        MenuKit.LocalizedLabel(band, "rewardLabel", "reward", MenuKit.ReadableSize, Soft, new Vector2(0.1f, 0.05f), new Vector2(0.5f, 0.25f));
        info.rewardText = MenuKit.Label(band, "reward", "", 44, MenuKit.Accent, new Vector2(0.5f, 0.03f), new Vector2(0.9f, 0.27f));
        return root;
    }

    private static SceneObject BuildShotPhase(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(ShotPhaseMenu, parent, "");
        var phase = root.AddComponent<UIVsShotPhase>();
        SceneObject band = MenuKit.Panel(root, "band", Band, new Vector2(0f, 0.5f), new Vector2(1f, 0.7f), false).SceneObject;
        // The small line sits above the large one; their boxes overlap slightly, between 0.66 and
        // 0.68 of the band.
        phase.readyText = MenuKit.Label(band, "ready", "", 52, Soft, new Vector2(0f, 0.66f), new Vector2(1f, 0.96f));
        phase.shotCountText = MenuKit.Label(band, "shotCount", "", 110, Color.White, new Vector2(0f, 0.06f), new Vector2(1f, 0.68f));
        return root;
    }
}
