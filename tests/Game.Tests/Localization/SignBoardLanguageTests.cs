/*
 * Checks the name board over the range in two ways. The first test reads the texture coordinates
 * of the mesh that SignBoard.Face gives for a language and makes sure the languages split the
 * picture into separate rows of equal height. The second starts the game, goes to the lobby and
 * switches the language through the options' own code, expecting the board in the scene to change
 * its mesh.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Data.DataRoot;
using Game.Data.Settings;
using Game.Flow.Host;
using Game.Match.Range;
using Game.Scenes;
using Game.Screens.Options;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Localization;

namespace Game.Tests.Localization;

/// <summary>The range's name board shows the face of the language in play, and follows the options' switch.</summary>
public sealed class SignBoardLanguageTests : IDisposable
{
    private readonly GameRun run = new("sign-board-language-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryLanguageHasItsOwnRowOfTheBoardPicture()
    {
        var rows = new HashSet<float>();
        foreach (string language in LanguageCodes.All)
        {
            MeshGeometry face = SignBoard.Face(language).Geometry!;
            float top = face.Uvs.Min(uv => uv.Y), bottom = face.Uvs.Max(uv => uv.Y);
            Assert.Equal(1f / LanguageCodes.All.Length, bottom - top, 4);
            // Add returns false when an earlier language already had the same upper edge, which
            // would mean that two languages show the same row.
            Assert.True(rows.Add(top), $"{language} shares a row");
        }
        // An unknown language gets the English face, and as the very same mesh object, so faces
        // can be compared by reference below.
        Assert.Same(SignBoard.Face(LanguageCodes.English), SignBoard.Face("klingon"));
    }

    [Fact]
    public void TheBoardOverTheRangeFollowsTheLanguageSwitchOfTheOptions()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.English);
        GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);
        run.Host.World.Scenes.LoadNow(GameScenes.Boot);
        run.Host.Frames(2);
        DataClass.Instance!.userData.isGuest = 1;
        TitlePass.Title!.ButtonAct_Start();
        Assert.True(run.Host.Until(() => GameControl.Instance?.currentFsm?.ActiveStateName == "lobby", 600), "no lobby");
        MeshFilter board = Board();
        Assert.Same(SignBoard.Face(LanguageCodes.English), board.Mesh);

        // The list ends with English, so returning to the first face is covered as well.
        foreach (string language in new[] { LanguageCodes.Japanese, LanguageCodes.Arabic, "russian", LanguageCodes.English })
        {
            UILangSelect.Apply(SettingData.Instance, GameServices.Current.Texts, language);
            run.Host.Frames(1);
            Assert.Same(SignBoard.Face(language), board.Mesh);
        }
    }

    private static MeshFilter Board() =>
        SceneObject.FindObjectsOfType<ZefMeshReplace>().Single(r => r.SceneObject.ActiveInHierarchy).SceneObject.GetComponent<MeshFilter>()!;
}
