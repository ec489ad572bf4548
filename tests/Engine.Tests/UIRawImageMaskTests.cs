/*
 * Checks which local points a raw image shows, first as a plain rectangle and then with its circle
 * mask on. In a 200 x 100 view the mask is an ellipse with half axes 100 and 50, so (90, 45) gives
 * 0.81 + 0.81 = 1.62, beyond 1, and is cut off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests;

public class UIRawImageMaskTests
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(99f, 0f, true, true)]
    [InlineData(0f, 49f, true, true)]
    [InlineData(90f, 45f, false, true)]
    [InlineData(101f, 0f, false, false)]
    public void A_round_view_shows_only_its_inscribed_ellipse(float x, float y, bool inCircle, bool inRect)
    {
        var go = new SceneObject("view", null, rectTransform: true);
        go.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        var raw = go.AddComponent<RawImage>();

        Assert.Equal(inRect, raw.ShowsLocalPoint(new Vector2(x, y)));
        raw.CircleMask = true;
        Assert.Equal(inCircle, raw.ShowsLocalPoint(new Vector2(x, y)));
    }
}
