namespace Game.Data.Rules.Seams;

/// <summary>The graph entity's command that plays a state of the first-person arms' animator.</summary>
public interface IFirstPersonAnimation
{
    void AnimationChar1st(string animName, float crossfade);
}
