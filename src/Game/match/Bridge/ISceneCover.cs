namespace Game;

/// <summary>The cover drawn over a scene change.</summary>
public interface ISceneCover
{
    void Open();

    void Close();
}
