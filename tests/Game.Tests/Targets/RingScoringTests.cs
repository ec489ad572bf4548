using System.Numerics;
using Engine.Core;
using Game.Tests.DataRoot;

namespace Game.Tests.Targets;

public class RingScoringTests
{
    /// <summary>A face with its centre at the origin, the reference ring at (radius, 0, 0) and the given markers.</summary>
    internal static TargetScore MakeFace(float radius, int markers = 6)
    {
        using (Lifecycle.Batch())
        {
            var face = new SceneObject("face");
            var centre = new SceneObject("centre", face.Transform);
            var edge = new SceneObject("edge", face.Transform);
            edge.Transform.LocalPosition = new Vector3(radius, 0f, 0f);
            var score = face.AddComponent<TargetScore>();
            score.scoreObjs = new List<Transform?> { centre.Transform, edge.Transform };
            for (int i = 0; i < markers; i++)
            {
                score.ImpactPoints.Add(new SceneObject("impact" + i, face.Transform));
            }
            return score;
        }
    }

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
    public void A_hit_scores_by_its_distance_from_the_centre_at_radius_one(float x, float z, float expected)
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);

        float score = face.GetScore(new Vector3(x, 0f, z));

        Assert.Equal((decimal)expected, (decimal)score);
    }

    [Fact]
    public void A_hit_off_the_axes_uses_its_distance_in_the_face_plane()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        Assert.Equal(6.0m, (decimal)face.GetScore(new Vector3(0.3f, 0.4f, 0.9f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_face_whose_radius_is_not_above_zero_scores_nothing(float radius)
    {
        Assert.Equal(0f, TargetScore.RingScore(0f, radius));
        Assert.Equal(0f, TargetScore.RingScore(0.5f, radius));
    }

    [Fact]
    public void A_face_with_both_score_points_in_one_place_scores_a_centre_hit_as_nothing()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(0f);
        root.Host.Frames(1);
        Assert.Equal(0f, face.GetScore(Vector3.Zero));
        Assert.Equal(Vector2.Zero, root.Root.gameData.targetPosition![0]);
    }

    [Fact]
    public void A_perfect_shot_begins_at_ten_and_a_half()
    {
        Assert.True(ShotScore.IsPerfect(TargetScore.RingScore(0.05f, 1f)));
        Assert.False(ShotScore.IsPerfect(TargetScore.RingScore(0.065f, 1f)));
    }

    [Fact]
    public void Each_impact_is_recorded_in_radii_and_marked_by_the_next_marker()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(2f);
        root.Host.Frames(1);
        Assert.All(face.ImpactPoints, m => Assert.False(m!.ActiveSelf));

        face.GetScore(new Vector3(1f, -0.5f, 0f));

        Assert.Equal(new Vector2(0.5f, -0.25f), root.Root.gameData.targetPosition![0]);
        SceneObject marker = face.ImpactPoints[0]!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(1f, -0.5f, TargetScore.MarkerLift), marker.Transform.Position);
        Assert.Equal(1, face.ImpactPointCount);
    }

    [Fact]
    public void The_seventh_impact_reuses_the_first_marker()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        for (int i = 0; i < 6; i++)
        {
            face.GetScore(new Vector3(0.1f * i, 0f, 0f));
        }
        Assert.Equal(0, face.ImpactPointCount);

        face.GetScore(new Vector3(0f, 0.3f, 0f));

        Assert.Equal(new Vector3(0f, 0.3f, TargetScore.MarkerLift), face.ImpactPoints[0]!.Transform.Position);
        Assert.Equal(1, face.ImpactPointCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_face_with_fewer_than_six_markers_scores_and_reuses_what_it_has(int markers)
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f, markers);
        root.Host.Frames(1);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(10.9f, face.GetScore(Vector3.Zero));
        }
        Assert.Equal(6, root.Root.gameData.targetPosition!.Count);
        Assert.All(face.ImpactPoints, m => Assert.True(m!.ActiveSelf));
    }

    [Fact]
    public void Fewer_than_two_score_points_keep_the_radius()
    {
        using var root = new DataRootHost();
        TargetScore face = MakeFace(1f);
        root.Host.Frames(1);
        face.scoreObjs.RemoveAt(1);
        face.SetTarget();
        Assert.Equal(1f, face.socreDistances);
    }
}
