using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>A word of praise over the clay range for a moment, on a band that fits it by layout; it removes itself.</summary>
public sealed class UIMenuShotgunWord : Behaviour
{
    /// <summary>Seconds of game time the word stays.</summary>
    public const float ShowTime = 1.2f;

    public Image? bgImg;
    public Text? wordText;

    public void Init(string wordKey)
    {
        ScreenTexts.Set(wordText, HostTexts.Get(wordKey));
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        yield return new WaitSeconds(ShowTime);
        DestroyMessage();
    }

    public void DestroyMessage() => MenuProvider.DestroyMenu(Transform);
}
