/*
 * Sets up a headless stage for the character tests and steps it frame by frame. The constructor
 * builds the data root, the templates, the catalogues and the stage, then runs one frame. GameInit
 * places both characters and shows the body, and ShowArms then switches to the first-person arms.
 * Equip changes only the player's record, so tests call it before the placement or mode switch
 * that should show the item. Dispose tears down the data root.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Characters;
using Game.Match.Entities;
using Game.Match.Shooting;
using Game.Scenes;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Tests.Characters;

/// <summary>
/// A headless stage field: the data root with the shipped catalogues and application table (over the stage's real
/// templates), the asynchronous loader, a field schema with its two character points, and the stage links.
/// </summary>
public sealed class OutfitRig : IDisposable
{
    public OutfitRig(ZefGameMode mode = ZefGameMode.Rifle)
    {
        Root = new DataRootHost();
        StageScene.RegisterTemplates();
        OutfitTemplates.Register();
        // The flag is static and so not tied to one rig; the component is added only while the
        // flag is unset.
        if (!StartFlag.isStart)
        {
            new SceneObject("boot").AddComponent<StartFlag>();
        }
        GameServices.Current.SoundEffects = Sounds;
        using (Lifecycle.Batch())
        {
            Root.Root.SceneObject.AddComponent<ZefResourceAsync>();
            ShippedCatalogues.Place(Root.Root.Transform);
        }
        // The order matters here: the catalogues are placed first, then the item list is made,
        // then the record's equipment is initialised.
        ItemStatic.MakeList();
        Record.EquipListInit();
        Match.selectedGameMode = mode;
        Match.gameType = GameData.GameType.singleGame;
        Match.currentTargetObj = new SceneObject?[2];

        using (Lifecycle.Batch())
        {
            var stage = new SceneObject("Stage");
            Layout = stage.AddComponent<FieldSpec>();
            Layout.charPoint = new SceneObject("CharPoint", stage.Transform).Transform;
            Layout.charPoint.Position = new Vector3(0.8f, 0f, -1f);
            Layout.chat1stPoint = new SceneObject("Char1stPoint", stage.Transform).Transform;
            Layout.chat1stPoint.Position = new Vector3(0f, 1.5f, 0f);
            // These two tabs are the ones ActiveFieldCam picks by index, 0 or 1.
            Layout.camAnimTab = new ObjectTabs(new SceneObject("cam0", stage.Transform), new SceneObject("cam1", stage.Transform));
            Field = stage.AddComponent<StageLinks>();
        }
        Frames(1);
    }

    public DataRootHost Root { get; }

    public RecordingSounds Sounds { get; } = new();

    public FieldSpec Layout { get; }

    public StageLinks Field { get; }

    public UserData Record => Root.Root.userData;

    public GameData Match => Root.Root.gameData;

    public void Frames(int n = 1) => Root.Host.Frames(n);

    /// <summary>
    /// The id must be one that Find knows, since a null result would go straight on to EquipItem.
    /// </summary>
    public void Equip(string id) => Record.EquipItem(ItemStatic.Find(id)!);

    /// <summary>What the stage graph's start does: place both characters and show the body.</summary>
    public void GameInit()
    {
        GameServices.Current.Field.PlaceCharacters(Match.selectedGameMode);
        GameServices.Current.Field.SetCharMode(0);
        Frames(1);
    }

    /// <summary>
    /// Switches to mode 1, the first-person arms. Call GameInit first, as it places the characters
    /// this mode shows.
    /// </summary>
    public void ShowArms()
    {
        GameServices.Current.Field.SetCharMode(1);
        Frames(1);
    }

    public void Dispose()
    {
        Root.Dispose();
    }
}
