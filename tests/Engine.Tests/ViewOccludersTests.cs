using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>A box is left out only when all of it lies behind one opaque surface already drawn, on the view.</summary>
public class ViewOccludersTests
{
    private readonly HeadlessHost host = new();
    private readonly Camera cam;
    private readonly ViewOccluders occluders = new();

    public ViewOccludersTests()
    {
        cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        occluders.Begin(cam);
    }

    private static Bounds Box(float x, float y, float z, float size) => new(new Vector3(x, y, z), new Vector3(size * 0.5f));

    // A 2x2 quad facing the camera 5 ahead.
    private void Panel(float z = 5f, float half = 1f) => occluders.AddQuad(
        new Vector3(-half, half, z), new Vector3(-half, -half, z), new Vector3(half, -half, z), new Vector3(half, half, z));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.2f, true)]
    [InlineData(1.7f, 1.7f, 10f, 0.2f, true)]
    [InlineData(0f, 0f, 4f, 0.2f, false)]
    [InlineData(0f, 0f, 5f, 0.2f, false)]
    [InlineData(2.2f, 0f, 10f, 0.2f, false)]
    [InlineData(0f, -2.2f, 10f, 0.2f, false)]
    [InlineData(0f, 0f, 10f, 4.5f, false)]
    [InlineData(0f, 0f, 50f, 15f, true)]
    public void ABoxIsHiddenOnlyWhenItsOutlineLiesInsideTheQuadAndAllOfItIsFarther(
        float x, float y, float z, float size, bool hidden)
    {
        Panel();
        Assert.Equal(hidden, occluders.Hides(Box(x, y, z, size)));
    }

    [Fact]
    public void ABoxReachingInFrontOfTheSurfaceInsideTheViewIsNotHidden()
    {
        Panel(z: 1f, half: 50f);
        Assert.True(occluders.Hides(Box(0f, 0f, 20f, 2f)));
        Assert.False(occluders.Hides(Box(0f, 0f, 0f, 2f)));
    }

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(-1f, false)]
    public void AFloorReachingBehindTheEyeCountsOnlyWhereTheViewMeetsIt(float height, bool hidden)
    {
        // The view 2 ahead is about 1.15 high each way: a floor 3 down meets the view only beyond the quad, one
        // 1 down already before it.
        Panel(z: 2f, half: 3f);
        var floor = Bounds.FromMinMax(new Vector3(-50f, height, -20f), new Vector3(50f, height + 0.1f, 60f));
        Assert.Equal(hidden, occluders.Hides(floor));
    }

    [Fact]
    public void OnlyThePartOfABoxOnTheViewNeedsCovering()
    {
        // The quad fills the view (60 degrees up and down, 540x960): a wide bank far behind it shows nowhere.
        Panel(z: 2f, half: 3f);
        Assert.True(occluders.Hides(Box(0f, 0f, 30f, 200f) with { Extents = new Vector3(100f, 5f, 2f) }));
        // Without the quad it would show.
        occluders.Begin(cam);
        Assert.False(occluders.Hides(Box(0f, 0f, 30f, 4f)));
    }

    [Fact]
    public void AQuadCrossingTheNearPlaneOrSeenEdgeOnHidesNothing()
    {
        occluders.AddQuad(new Vector3(-1f, 1f, 0.1f), new Vector3(-1f, -1f, 0.1f), new Vector3(1f, -1f, 6f), new Vector3(1f, 1f, 6f));
        occluders.AddQuad(new Vector3(0f, 1f, 4f), new Vector3(0f, -1f, 4f), new Vector3(0f, -1f, 6f), new Vector3(0f, 1f, 6f));
        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hides(Box(0f, 0f, 10f, 0.1f)));
    }

    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(-0.03f, false)]
    public void ABoardSeenAslantHidesWhatLiesJustBeyondItsPlane(float gap, bool hidden)
    {
        // Turned 5 degrees, the view sees a board 10 ahead aslant: its corners lie up to 10.66 deep, while a thin
        // plate just behind it (its frame) starts at 9.88.
        cam.Transform.LocalEulerAngles = new Vector3(0f, 5f, 0f);
        occluders.Begin(cam);
        Panel(z: 10f, half: 8f);
        var plate = new Bounds(new Vector3(0f, 0f, 10.01f + gap), new Vector3(1f, 1f, 0.01f));
        Assert.Equal(hidden, occluders.Hides(plate));
    }

    // Ground 1.5 below the eye out to 90 ahead, and a bank standing on it from 43.5 to 46.5 ahead, up to 40.
    private void Ground() => occluders.AddPlane(Matrix4x4.CreateScale(12f, 1f, 11f) * Matrix4x4.CreateTranslation(0f, -1.5f, 35f));

    private void Bank() => occluders.AddBox(Matrix4x4.CreateScale(200f, 41.5f, 3f) * Matrix4x4.CreateTranslation(0f, 19.25f, 45f));

    public static TheoryData<string, bool, bool, bool> TogetherCases => new()
    {
        // A far ground just under the near one, reaching behind the bank (a plane's box, without thickness).
        { "far ground", true, true, true },
        { "far ground", true, false, false },
        { "far ground", false, true, false },
        // A hill behind the bank reaching down under the ground.
        { "hill", true, true, true },
        { "hill", true, false, false },
        { "hill", false, true, false },
        // On the ground before the bank, or a plate just over the ground: seen.
        { "crate", true, true, false },
        { "plate", true, true, false },
    };

    [Theory]
    [MemberData(nameof(TogetherCases))]
    public void GroundAndABankHideTogetherWhatNeitherHidesAlone(string what, bool ground, bool bank, bool hidden)
    {
        if (ground)
        {
            Ground();
        }
        if (bank)
        {
            Bank();
        }
        Bounds box = what switch
        {
            "far ground" => new Bounds(new Vector3(0f, -1.52f, 50f), new Vector3(300f, 0f, 50f)),
            "hill" => new Bounds(new Vector3(0f, 0f, 80f), new Vector3(20f, 20f, 5f)),
            "crate" => new Bounds(new Vector3(0f, -1f, 20f), new Vector3(0.5f)),
            _ => new Bounds(new Vector3(0f, -1.48f, 30f), new Vector3(10f, 0.005f, 10f)),
        };
        Assert.Equal(hidden, occluders.Hides(box));
    }

    [Fact]
    public void GroundSeenFromBelowHidesNothing()
    {
        occluders.AddPlane(Matrix4x4.CreateScale(12f, 1f, 8f) * Matrix4x4.CreateTranslation(0f, 1.5f, 20f));
        Bank();
        Assert.False(occluders.Hides(new Bounds(new Vector3(0f, 1.52f, 50f), new Vector3(300f, 0.01f, 50f))));
    }

    [Fact]
    public void ABoxHidesByItsSidesFromOutsideAndNothingFromInside()
    {
        // A wall 4 wide and 1 deep, 5 ahead.
        Matrix4x4 wall = Matrix4x4.CreateScale(4f, 4f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        occluders.AddBox(wall);
        Assert.True(occluders.Hides(Box(0f, 0f, 12f, 1f)));
        // Inside the wall is behind its near side too; reaching out in front of it is not.
        Assert.True(occluders.Hides(Box(0f, 0f, 5.2f, 0.2f)));
        Assert.False(occluders.Hides(Box(0f, 0f, 4.4f, 0.4f)));

        // Turned 30 degrees about y the wall still hides what is straight behind it.
        occluders.Begin(cam);
        occluders.AddBox(wall * Matrix4x4.CreateTranslation(0f, 0f, -5f) * Matrix4x4.CreateRotationY(0.52f) * Matrix4x4.CreateTranslation(0f, 0f, 5f));
        Assert.True(occluders.Hides(Box(0f, 0f, 12f, 0.5f)));

        // From inside the wall's box nothing is hidden.
        cam.Transform.Position = new Vector3(0f, 0f, 5f);
        occluders.Begin(cam);
        occluders.AddBox(wall);
        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hides(Box(0f, 0f, 12f, 1f)));
    }

    [Fact]
    public void TheViewFollowsTheCameraTurn()
    {
        cam.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        occluders.Begin(cam);
        // Positive yaw turns +z toward +x: the quad now stands 5 to the right, facing the camera.
        occluders.AddQuad(new Vector3(5f, 1f, 1f), new Vector3(5f, -1f, 1f), new Vector3(5f, -1f, -1f), new Vector3(5f, 1f, -1f));
        Assert.Equal(1, occluders.Count);
        Assert.True(occluders.Hides(Box(10f, 0f, 0f, 0.2f)));
        Assert.False(occluders.Hides(Box(10f, 3f, 0f, 0.2f)));
        // What is now off to the side draws nothing at all.
        Assert.True(occluders.Hides(Box(0f, 0f, 10f, 0.2f)));
    }

    [Theory]
    [InlineData(3f, 2f, true)]
    [InlineData(1f, 2f, false)]
    [InlineData(300f, 150f, false)]
    public void AQuadCoversTheViewOnlyWhenItHoldsAllOfItInsideTheFarPlane(float half, float z, bool covers)
    {
        // The view 2 ahead is about 1.15 high and 0.65 wide each way; the far plane is 100 ahead.
        Assert.False(occluders.LastCoversView());
        Panel(z, half);
        Assert.Equal(covers, occluders.LastCoversView());
        // Beyond the far plane a quad is not drawn, so it hides nothing either.
        Assert.Equal(z < 100f, occluders.Hides(Box(0f, 0f, z + 5f, 0.2f)));
    }

    [Theory]
    [InlineData(1.3f, true, false)]
    [InlineData(1.6f, false, false)]
    [InlineData(1.6f, true, true)]
    [InlineData(3f, false, true)]
    [InlineData(3f, true, true)]
    public void ARoundViewNeedsOnlyItsInscribedDiscCovered(float half, bool round, bool covers)
    {
        // A square standing on a corner 2 ahead; the view there is about 1.15 high and 0.65 wide each way.
        cam.RoundView = round;
        occluders.Begin(cam);
        occluders.AddQuad(new Vector3(0f, half, 2f), new Vector3(-half, 0f, 2f), new Vector3(0f, -half, 2f), new Vector3(half, 0f, 2f));
        Assert.Equal(covers, occluders.LastCoversView());
        // Behind a surface that covers what is seen, a box filling the whole view is hidden.
        Assert.Equal(covers, occluders.Hides(Box(0f, 0f, 30f, 20f)));
    }

    // A panel facing the camera 5 ahead over the viewport's x from left to right (and more than all of its height).
    private void ViewPanel(float left, float right)
    {
        Vector3 At(float x, float y) => cam.ViewportToWorldPoint(new Vector3(x, y, 5f));
        occluders.AddQuad(At(left, 1.2f), At(left, -0.2f), At(right, -0.2f), At(right, 1.2f));
    }

    [Theory]
    [InlineData(-0.2f, 0.51f, 0, 4)]
    [InlineData(-0.2f, 0.5f, 0, 3)]
    [InlineData(0.49f, 1.2f, 4, 8)]
    public void ACellOfTheGridIsCoveredOnlyWhenASurfaceHoldsAllOfIt(float left, float right, int firstColumn, int endColumn)
    {
        ViewPanel(left, right);
        for (int i = 0; i < CoverGrid.Cells; i++)
        {
            for (int j = 0; j < CoverGrid.Cells; j++)
            {
                bool expected = i >= firstColumn && i < endColumn;
                Assert.True(expected == occluders.CoversCell(i, j), $"cell ({i}, {j})");
            }
        }
    }

    [Fact]
    public void TwoSurfacesMeetingInsideACellCoverItTogether()
    {
        ViewPanel(-0.2f, 0.44f);
        Assert.False(occluders.CoversCell(3, 4));
        ViewPanel(0.43f, 1.2f);
        Assert.True(occluders.CoversCell(3, 4));
        Assert.False(occluders.CoversCell(CoverGrid.Cells, 0));
    }

    [Fact]
    public void ARoundViewCountsTheCellsOutsideItsCircleAsCovered()
    {
        cam.RoundView = true;
        occluders.Begin(cam);
        Assert.True(occluders.CoversCell(0, 0));
        Assert.True(occluders.CoversCell(CoverGrid.Cells - 1, CoverGrid.Cells - 1));
        Assert.False(occluders.CoversCell(0, CoverGrid.Cells / 2));
        Assert.False(occluders.CoversCell(CoverGrid.Cells / 2, CoverGrid.Cells / 2));
    }
}
