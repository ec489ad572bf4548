namespace Game.Match.Shooting;

/// <summary>The pop-ups of a resolved shot (the score, and the perfect-shot one), shown by the match's screens.</summary>
public interface IShotPopups
{
    /// <summary>A hit on a target: the shown number, and the perfect-shot pop-up for a perfect shot.</summary>
    void PopHit(int shown, bool perfect);

    /// <summary>A shot that missed the target: 0.</summary>
    void PopMiss();

    /// <summary>Makes a pooled copy of each pop-up ahead of the first shot.</summary>
    void Preload();
}
