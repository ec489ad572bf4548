/*
 * Checks how a hit on a target face turns into a score, a recorded position and a visible marker.
 * MakeFace builds the face, and a test that goes through GetScore first creates a DataRootHost,
 * whose game data receives the positions, and runs one frame so that the face is set up. GetScore
 * then does all three things in one call. The static RingScore is also tested alone, without any
 * scene.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Match;
using Game.Match.Targets;
using Game.Tests.DataRoot;

namespace Game.Tests.Targets;

public class RingScoringTests
{
    /// <summary>A face with its centre at the origin, the reference ring at (radius, 0, 0) and the given markers.</summary>
    internal static TargetScore MakeFace(float radius, int markers = 6)
    {
        // Batched so that the score points and markers are assigned before the component's
        // lifecycle calls run.
        using (Lifecycle.Batch())
        {
            var face = new SceneObject("face");
            var centre = new SceneObject("centre", face.Transform);
            var edge = new SceneObject("edge", face.Transform);
            edge.Transform.LocalPosition = new Vector3(radius, 0f, 0f);
            var score = face.AddComponent<TargetScore>();
            // Order matters: the centre comes first, then the edge, and the distance between them
            // is the radius.
            score.scoreObjs = new List<Transform?> { centre.Transform, edge.Transform };
            for (int i = 0; i < markers; i++)
            {
                score.ImpactPoints.Add(new SceneObject("impact" + i, face.Transform));
            }
            return score;
        }
    }

    /// <summary>
    /// The cases fit 11 minus ten times the distance, rounded up to a tenth and kept between 0 and
    /// 10.9. A distance of 0.065 gives 10.35 and so 10.4; 0 would give 11 and is capped; 1.1 gives
    /// 0. The last two cases show that depth along z is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10.9f)]
    [InlineData(0.019f, 0f, 10.9f)]
    [InlineData(0.02f, 0f, 10.8f)]
    [InlineData(0.05f, 0f, 10.5f)]
    [InlineData(0.065f, 0f, 10.4f)]
    [InlineData(0.1f, 0f, 10.0f)]
    [InlineData(0.105f, 0f, 10.0f)]
    [InlineData(0.11f, 0f, 9.9f)]
    [InlineData(0.5f, 0f, 6.0f)]
    [InlineData(1f, 0f, 1.0f)]
    [InlineData(1.005f, 0f, 1.0f)]
    [InlineData(1.09f, 0f, 0.1f)]
    [InlineData(1.1f, 0f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0.05f, 3f, 10.5f)]
    [InlineData(0f, -7f, 10.9f)]
    public void AHitScoresByItsDistanceFromTheCentreAtRadiusOne(float x, float z, float expected)
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);

        float score = face.GetScore(new Vector3(x, 0f, z));

        // Converting a float to decimal rounds to about seven significant digits, which removes
        // differences in the last bits of the float arithmetic.
        Assert.Equal((decimal)expected, (decimal)score);
    }

    [Fact]
    public void AHitOffTheAxesUsesItsDistanceInTheFacePlane()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        // The offsets 0.3 and 0.4 make a distance of 0.5, hence 6.0. Counting the z of 0.9 would
        // make it about 1.03.
        Assert.Equal(6.0m, (decimal)face.GetScore(new Vector3(0.3f, 0.4f, 0.9f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFaceWhoseRadiusIsNotAboveZeroScoresNothing(float radius)
    {
        // Distance 0 on radius 0 would be 0 / 0, so the radius has to be ruled out before
        // dividing.
        Assert.Equal(0f, TargetScore.RingScore(0f, radius));
        Assert.Equal(0f, TargetScore.RingScore(0.5f, radius));
    }

    [Fact]
    public void AFaceWithBothScorePointsInOnePlaceScoresACentreHitAsNothing()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(0f);
        root.Host.Frames(1);
        Assert.Equal(0f, face.GetScore(Vector3.Zero));
        // The hit is still recorded, and as zero rather than NaN.
        Assert.Equal(Vector2.Zero, root.Root.gameData.targetPosition![0]);
    }

    [Fact]
    public void APerfectShotBeginsAtTenAndAHalf()
    {
        // 0.05 scores 10.5, just enough; 0.065 scores 10.4, one step below.
        Assert.True(ShotScore.IsPerfect(TargetScore.RingScore(0.05f, 1f)));
        Assert.False(ShotScore.IsPerfect(TargetScore.RingScore(0.065f, 1f)));
    }

    [Fact]
    public void EachImpactIsRecordedInRadiiAndMarkedByTheNextMarker()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(2f);
        root.Host.Frames(1);
        Assert.All(face.ImpactPoints, m => Assert.False(m!.ActiveSelf));

        face.GetScore(new Vector3(1f, -0.5f, 0f));

        // Positions are stored divided by the radius of 2, while the marker below stays in world
        // units and only has its z set to MarkerLift.
        Assert.Equal(new Vector2(0.5f, -0.25f), root.Root.gameData.targetPosition![0]);
        SceneObject marker = face.ImpactPoints[0]!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(1f, -0.5f, TargetScore.MarkerLift), marker.Transform.Position);
        Assert.Equal(1, face.ImpactPointCount);
    }

    [Fact]
    public void TheSeventhImpactReusesTheFirstMarker()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        for (int i = 0; i < 6; i++)
        {
            face.GetScore(new Vector3(0.1f * i, 0f, 0f));
        }
        // ImpactPointCount is the index of the next marker, not a total: after the sixth hit it
        // wraps from 5 to 0.
        Assert.Equal(0, face.ImpactPointCount);

        face.GetScore(new Vector3(0f, 0.3f, 0f));

        Assert.Equal(new Vector3(0f, 0.3f, TargetScore.MarkerLift), face.ImpactPoints[0]!.Transform.Position);
        Assert.Equal(1, face.ImpactPointCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFaceWithFewerThanSixMarkersScoresAndReusesWhatItHas(int markers)
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f, markers);
        root.Host.Frames(1);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(10.9f, face.GetScore(Vector3.Zero));
        }
        // Every hit is recorded, however few markers there are. With no markers the check below
        // passes on an empty list, and the point is that GetScore doesn't throw.
        Assert.Equal(6, root.Root.gameData.targetPosition!.Count);
        Assert.All(face.ImpactPoints, m => Assert.True(m!.ActiveSelf));
    }

    [Fact]
    public void FewerThanTwoScorePointsKeepTheRadius()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        // With only the centre left there is no distance to measure, so SetTarget must leave the
        // radius of 1 from the first set-up in place.
        face.scoreObjs.RemoveAt(1);
        face.SetTarget();
        Assert.Equal(1f, face.socreDistances);
    }
}
