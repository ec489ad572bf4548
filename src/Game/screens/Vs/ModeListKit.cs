using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Lobby;
using Game.Toolkit.Kinds;
using Game.UI.Buttons;
using Game.UI.Menus;

namespace Game.Screens.Vs;

/// <summary>What the lists of VS and time-attack games share: the screen with its title, weapon and way back, and the weapon switch.</summary>
public static class ModeListKit
{
    /// <summary>
    /// A list screen tagged "UIBackable": the title, the weapon shown (tab 0 rifle, 1 pistol) with its switch, and the
    /// lobby button above the bottom bar; toasts pop in over the title.
    /// </summary>
    public static SceneObject Screen(string name, Transform? parent, string titleKey, string switchMethod, out ObjectTabs modeTab)
    {
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.Backable);
        MenuKit.Backdrop(root, LobbyTemplates.Backdrop);
        MenuKit.LocalizedUpperLabel(root, "Title", titleKey, 80, Color.White, new Vector2(0f, 0.86f), new Vector2(1f, 0.94f));
        MenuKit.ToastBand(root, new Vector2(0.08f, 0.945f), new Vector2(0.92f, 0.997f));
        Text rifle = MenuKit.LocalizedLabel(root, "ModeRifle", "rifle", 44, MenuKit.Accent, new Vector2(0.05f, 0.8f), new Vector2(0.6f, 0.86f));
        Text pistol = MenuKit.LocalizedLabel(root, "ModePistol", "pistol", 44, MenuKit.Accent, new Vector2(0.05f, 0.8f), new Vector2(0.6f, 0.86f));
        modeTab = new ObjectTabs(rifle.SceneObject, pistol.SceneObject);
        LobbyTemplates.ModeSwitchCaption(MenuKit.Button(root, "ButtonMode", "", MenuKit.Paper, MenuKit.Ink, new Vector2(0.6f, 0.8f), new Vector2(0.95f, 0.86f),
            root, switchMethod));
        MenuKit.Act<ButtonToFsmControl>(MenuKit.Localize(MenuKit.Button(root, "ButtonBack", "", MenuKit.Paper, MenuKit.Ink,
            new Vector2(0.25f, LobbyTemplates.BottomRow.Min), new Vector2(0.75f, LobbyTemplates.BottomRow.Max), MenuKit.NoClick), "lobby")).eventName = GameControl.BackEvent;
        return root;
    }

    /// <summary>The list screen with one slot per table row (at most five) on the flipping board.</summary>
    public static SceneObject ListScreen<TList, TSlot>(string name, Transform? parent, string titleKey, IReadOnlyList<string> ids,
        Func<SceneObject, string, int, TSlot> slot, Action<TList, TSlot> add) where TList : ModeGameList, new()
    {
        SceneObject root = Screen(name, parent, titleKey, nameof(ModeGameList.ButtonAct_SwitchMode), out ObjectTabs modeTab);
        TList list = root.AddComponent<TList>();
        list.modeTab = modeTab;
        // The rows sit on a board that the weapon switch flips; its inner node turns back at the edge-on point.
        SceneObject board = VsScreenTemplates.Layer(root, "anchor");
        SceneObject rows = VsScreenTemplates.Layer(board, "spin");
        list.anchor = board.Transform;
        list.spinAnchor = rows.Transform;
        for (int i = 0; i < ids.Count && i < 5; i++)
        {
            add(list, slot(rows, ids[i], i));
        }
        return root;
    }

    /// <summary>The anchor box of list row <paramref name="index"/>.</summary>
    public static (Vector2 min, Vector2 max) Row(int index)
    {
        float top = 0.78f - index * 0.12f;
        return (new Vector2(0.05f, top - 0.108f), new Vector2(0.95f, top));
    }

    /// <summary>A row button bound to <paramref name="method"/> of a component added to it.</summary>
    public static T RowButton<T>(SceneObject root, string name, int index, string method) where T : Behaviour, new()
    {
        (Vector2 min, Vector2 max) = Row(index);
        Button button = MenuKit.Button(root, name, "", MenuKit.Paper, MenuKit.Ink, min, max, static () => { });
        T slot = button.SceneObject.AddComponent<T>();
        ButtonBinding.Bind(button, button.SceneObject, method);
        return slot;
    }

    /// <summary>
    /// A slot layer's background picture (hidden until its sprite has come) stretched under the layer's texts,
    /// with a veil of <paramref name="veil"/> over it that keeps them readable.
    /// </summary>
    public static Image Picture(SceneObject layer, Color veil)
    {
        Image picture = MenuKit.Panel(layer, "picture", Color.White, Vector2.Zero, Vector2.One, takesPresses: false);
        picture.Enabled = false;
        MenuKit.Panel(layer, "veil", veil, Vector2.Zero, Vector2.One, takesPresses: false);
        return picture;
    }

    /// <summary>The record's recent weapon becomes the other one; false without a record.</summary>
    public static bool SwitchRecentMode(UserData? record)
    {
        if (record is null)
        {
            return false;
        }
        record.recentGameMode = record.recentGameMode == ZefGameMode.Pistol ? ZefGameMode.Rifle : ZefGameMode.Pistol;
        return true;
    }
}
