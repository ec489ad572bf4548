/*
 * Checks the flag and profile pictures from the generator to the screen: the committed files match
 * what is drawn, every code has its own region of the sheet, and the widgets show the right
 * sprite. The constructor starts a host, registers the atlas and adds a ZefResourceAsync object;
 * xUnit builds a new instance for each test case, so all of them start from that state. The
 * picture comparison works on pixels built in memory, while the widget tests run frames to let
 * loads arrive.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using FlagGen;
using Game.Data.Profiles;
using Game.Screens.Options;
using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Profiles;

public sealed class FlagPictureTests : IDisposable
{
    private readonly HeadlessHost host;

    public FlagPictureTests()
    {
        host = new HeadlessHost();
        FlagAtlas.Register();
        new SceneObject("loader").AddComponent<ZefResourceAsync>();
    }

    public void Dispose() => host.Shutdown();

    /// <summary>
    /// Each file is a case of its own, so a failure names the picture that has gone stale.
    /// </summary>
    public static TheoryData<string> Pictures()
    {
        var files = new TheoryData<string> { FlagSheet.File };
        foreach (var (file, _) in ProfilePictures.All)
        {
            files.Add(file);
        }
        return files;
    }

    private static (byte[] rgba, int width, int height) Generate(string file)
    {
        if (file == FlagSheet.File)
        {
            return (FlagSheet.Build(), FlagAtlas.SheetWidth, FlagAtlas.SheetHeight);
        }
        // Single throws unless exactly one profile picture has this name, so a wrong name fails
        // here and not in the comparison.
        var (_, draw) = ProfilePictures.All.Single(p => p.file == file);
        return (ProfilePictures.Build(draw), ProfilePictures.Size, ProfilePictures.Size);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void TheGeneratorDrawsExactlyTheCommittedPicture(string file)
    {
        var (rgba, width, height) = Generate(file);
        var committed = PngFile.Read(File.ReadAllBytes(CommittedContent.PathOf(file)));
        Assert.NotNull(committed);
        // Size and pixel rows are compared separately from the rest of the file, and a wrong size
        // fails first with a clearer message than the row check.
        Assert.Equal(PngFile.Header(width, height), committed.Value.header);
        Assert.True(PngFile.Rows(rgba, width, height).AsSpan().SequenceEqual(committed.Value.rows),
            file + " differs from what the generator draws: run tools/FlagGen");
    }

    [Fact]
    public void EveryCodeHasAPictureOfItsOwnThatLoads()
    {
        byte[] sheet = FlagSheet.Build();
        // Maps the hash of a cell's pixels to the first code that had it, so a repeat can name
        // both codes.
        var seen = new Dictionary<string, string>();
        foreach (FlagCodeEnum code in Enum.GetValues<FlagCodeEnum>())
        {
            var sprite = ZefResources.Load<Sprite>(FlagAtlas.PathPrefix + code, FlagImages.Tag);
            Assert.NotNull(sprite);
            Assert.Equal(FlagAtlas.Texture, sprite!.TexturePath);
            // Lying inside the sheet and having the fixed size is also what lets Cell cut the
            // region out without leaving the array.
            Assert.True(sprite.Region.X >= 0 && sprite.Region.Y >= 0 && sprite.Region.XMax <= FlagAtlas.SheetWidth && sprite.Region.YMax <= FlagAtlas.SheetHeight);
            Assert.Equal((FlagAtlas.Width, FlagAtlas.Height), ((int)sprite.Region.Width, (int)sprite.Region.Height));
            // The undefined code must load and have a valid region like the others, but it takes
            // no part in the check for duplicates.
            if (code == FlagCodeEnum.undefined)
            {
                continue;
            }
            string cell = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Cell(sheet, sprite)));
            Assert.False(seen.TryGetValue(cell, out string? twin), $"{code} looks exactly like {twin}");
            seen[cell] = code.ToString();
        }
        Assert.NotNull(Resources.FindContentFile(FlagAtlas.Texture, ".png"));
    }

    // The cell's pixels, read back from the region the sprite names (rows from the sheet's bottom).
    private static byte[] Cell(byte[] sheet, Sprite sprite)
    {
        int w = (int)sprite.Region.Width, h = (int)sprite.Region.Height, x0 = (int)sprite.Region.X;
        // Regions count rows from the bottom, the byte array from the top. A cell touching the top
        // edge has YMax equal to SheetHeight, which gives row 0.
        int top = FlagAtlas.SheetHeight - (int)sprite.Region.YMax;
        var cell = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // A cell's rows are not adjacent in the sheet, so they are copied one at a time.
            // Offsets are in pixels, times four for the RGBA bytes.
            Array.Copy(sheet, ((top + y) * FlagAtlas.SheetWidth + x0) * 4, cell, y * w * 4, w * 4);
        }
        return cell;
    }

    [Theory]
    [InlineData("undefined")]
    [InlineData("")]
    [InlineData(null)]
    public void NoCodeShowsTheNoFlagPicture(string? code)
    {
        Assert.Equal(FlagImages.NoFlag, FlagImages.PathOf(code));
        // Both paths must give the same sprite object, not just pictures that look alike.
        Assert.Same(ZefResources.Load<Sprite>(FlagImages.NoFlag), ZefResources.Load<Sprite>(FlagAtlas.PathPrefix + "undefined"));
    }

    /// <summary>
    /// The last value is the number of warnings expected. The code "5" is refused although it could
    /// be read as an enum number: only names count, so it gets the no-flag picture and one warning,
    /// like "xyz".
    /// </summary>
    [Theory]
    [InlineData("jpn", "flag/tex-flag-jpn", 0)]
    [InlineData("xyz", FlagImages.NoFlag, 1)]
    [InlineData("5", FlagImages.NoFlag, 1)]
    public void AnImageShowsItsFlagAndAWrongCodeTheNoFlagPicture(string code, string shown, int warnings)
    {
        using var log = new LogCapture();
        var image = new SceneObject("flag", null, rectTransform: true).AddComponent<Image>();
        FlagImages.Show(image, code);
        host.Frames(10);
        Assert.Equal(shown, image.Sprite?.Name);
        Assert.Equal(warnings, log.Count("No flag picture for the code \"" + code + "\""));
        // A known code gives its enum number, 43 for jpn, and an unknown one gives 0.
        Assert.Equal(code == "jpn" ? 43 : 0, FlagImages.NumberOf(code));
    }

    [Fact]
    public void TheBadgeAndAPickerSlotShowTheFlagTheirLoadBrings()
    {
        var badge = new SceneObject("badge", null, rectTransform: true).AddComponent<UIFlagBtn>();
        badge.flagSprite = new SceneObject("badgeFlag", null, rectTransform: true).AddComponent<Image>();
        // The sprite is passed in already loaded, so the badge shows it without a frame.
        badge.LoadFlag("flag/tex-flag-jpn", ZefResources.Load<Sprite>("flag/tex-flag-jpn"));
        Assert.Equal("flag/tex-flag-jpn", badge.flagSprite.Sprite?.Name);

        var slot = new SceneObject("slot", null, rectTransform: true).AddComponent<FlagSelectSlot>();
        slot.flagImage = new SceneObject("slotFlag", null, rectTransform: true).AddComponent<Image>();
        // Here only the number 43 is given. The slot loads the picture itself, which is why frames
        // must run before the check.
        slot.Init(new SceneObject("picker"), 43);
        host.Frames(10);
        Assert.Equal("flag/tex-flag-jpn", slot.flagImage.Sprite?.Name);

        // A null sprite plays the part of a failed load, and the slot then falls back to the
        // no-flag picture.
        slot.LoadFlag("flag/tex-flag-xyz", null);
        host.Frames(10);
        Assert.Equal(FlagImages.NoFlag, slot.flagImage.Sprite?.Name);
    }
}
