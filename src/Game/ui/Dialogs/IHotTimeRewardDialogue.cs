namespace Game.UI.Dialogs;

/// <summary>A hot-time reward dialogue: told which window's reward it shows.</summary>
public interface IHotTimeRewardDialogue
{
    void Init(int window);
}
