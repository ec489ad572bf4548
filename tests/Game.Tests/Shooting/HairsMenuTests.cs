/*
 * Builds the aim-ring menu from its template inside a ShootingRig and checks what it shows once
 * frames have run. One test opens the menu first and changes the gun's style afterwards, so the
 * ring's parts have to follow the live value; the other measures a line of text against the dark
 * image behind it. Both register the menu before loading its template, and both step frames
 * between a change and the check on it.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Data.Record;
using Game.Match.Shooting;

namespace Game.Tests.Shooting;

/// <summary>The aim-ring menu follows the gun's style even when it opens before the match sets that style.</summary>
public class HairsMenuTests
{
    [Fact]
    public void OpenedBeforeTheBonusStyleIsSetTheRingDropsTheRifleCrossAndTheAimTimeGaugeOnceItIs()
    {
        using var rig = new ShootingRig();
        HairsMenu.Register();
        SceneObject menu = Resources.Load<Template>("menu/" + HairsMenu.Name)!.Instantiate(null);
        rig.Frames();
        Transform ring = menu.Transform.Find("ring")!;
        Assert.True(ring.Find("aimCross")!.SceneObject.ActiveSelf);

        rig.Gun.gameStyle = ZefGameStyle.Bonus;
        rig.Frames();

        Assert.False(ring.Find("aimCross")!.SceneObject.ActiveSelf);
        Assert.True(ring.Find("aimRing")!.SceneObject.ActiveSelf);
        Assert.False(ring.Find("gauge")!.SceneObject.ActiveSelf);
        Assert.False(ring.Find("gaugeBack")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("holdSteady")]
    [InlineData("timeUp")]
    public void TheLinesOfTheRingStandOnADarkPlateSoTheyReadOverTheBrightTarget(string line)
    {
        using var rig = new ShootingRig(ZefGameStyle.Pistol);
        HairsMenu.Register();
        SceneObject menu = Resources.Load<Template>("menu/" + HairsMenu.Name)!.Instantiate(null);
        rig.Frames();
        Transform shown = menu.Transform.Find(line)!;
        shown.SceneObject.SetActive(true);
        rig.Frames();

        Text text = shown.SceneObject.GetComponentInChildren<Text>()!;
        Rect box = text.SceneObject.RectTransform!.WorldRect;
        TextLayout layout = text.GetLayout();
        // The text's box can be larger than its words, so the glyph area is rebuilt from the
        // layout size, scaled to world units and centred on the box. A box 200 wide in the world
        // with a local width of 100 gives scale 2, so a layout 40 wide covers 80. The floor of 1
        // keeps a zero width from dividing by zero.
        float scale = box.Width / Math.Max(1f, text.SceneObject.RectTransform.Size.X);
        var glyphs = new Rect(box.Center.X - layout.Width * scale * 0.5f, box.Center.Y - layout.Height * scale * 0.5f, layout.Width * scale, layout.Height * scale);
        Image? plate = null;
        // Climbs from the text through its parents to the nearest image that is at least half
        // opaque with each colour channel under 0.3; lighter or fainter images on the way are
        // passed over.
        for (Transform? t = text.Transform; t is not null && plate is null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { } image && image.Color.A >= 0.5f && image.Color.R < 0.3f && image.Color.G < 0.3f && image.Color.B < 0.3f)
            {
                plate = image;
            }
        }
        Assert.NotNull(plate);
        Rect back = plate!.SceneObject.RectTransform!.WorldRect;
        Assert.True(back.X <= glyphs.X && back.XMax >= glyphs.XMax && back.Y <= glyphs.Y && back.YMax >= glyphs.YMax,
            $"the plate {back} does not hold the line {glyphs}");
    }
}
