using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Results;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>
/// The number of the shot to come (shots taken + 1), redrawn when shown and after every counted shot; with
/// <see cref="lastShot"/> set it stays at that number once the last shot was taken.
/// </summary>
public sealed class UIShotPhase : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public Text? shotCountText;

    /// <summary>The match's number of shots; 0 for no limit.</summary>
    public int lastShot;

    private Action? onScore;

    protected override void OnEnable()
    {
        if (dataRoot.Match() is { } gd)
        {
            onScore ??= UpdateUI;
            gd.OnScoreDataChange.OnAction += onScore;
        }
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (onScore is not null && dataRoot.Match() is { } gd)
        {
            gd.OnScoreDataChange.OnAction -= onScore;
        }
    }

    public void UpdateUI()
    {
        if (dataRoot.Match() is not { } gd)
        {
            return;
        }
        int shot = gd.currentShotCount + 1;
        ScreenTexts.Set(shotCountText, NumberTexts.Whole(lastShot > 0 ? Math.Min(shot, lastShot) : shot));
    }
}
