using Engine.Core;

namespace Game.Save;

/// <summary>Autosave: asks the data root for a save every 60 seconds while enabled, never once the application quits.</summary>
public sealed class SaveUserDataInterval : Behaviour
{
    public const float Interval = 60f;

    public bool isAppEnd;

    [Resolved] private IAutosave autosave = null!;

    protected override void OnEnable()
    {
        isAppEnd = false;
        InvokeRepeating(nameof(SaveUserData), Interval, Interval);
    }

    protected override void OnDisable() => CancelInvoke(nameof(SaveUserData));

    protected override void OnApplicationQuit() => isAppEnd = true;

    public void SaveUserData()
    {
        if (!isAppEnd)
        {
            autosave.SaveUserData();
        }
    }
}
