/*
 * Fades a black overlay by tweening one progress value, from which the setter works out the
 * overlay's alpha at each step. SwitchState picks the end value and replaces the running fade;
 * enabling resets to light, and disabling stops the fade.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Menus;

/// <summary>
/// A full-screen overlay that darkens ("dark") or lightens ("light", the state on enable) the scene in 0.5 s of game
/// time, from wherever the last fade got to; it is hidden once light. It always reports itself open.
/// </summary>
public sealed class MenuCamState : Behaviour, IMenu
{
    public const float FadeSeconds = 0.5f;

    public Graphic? screenOverlay;
    public float startIntensity;
    public float endIntensity = 0.6f;
    /// <summary>
    /// Fade progress from 0 (light) to 1 (dark); with intensities 0 and 0.6, a progress of 0.5
    /// gives an alpha of 0.3.
    /// </summary>
    public float currentVal;
    /// <summary>
    /// The end the fade is heading for, set as it starts, so asking again for the same state
    /// doesn't restart it.
    /// </summary>
    public float currentState;

    private Tween? fade;
    private Action? hideWhenLight;
    private Func<float>? getVal;
    private Action<float>? setVal;

    protected override void OnEnable()
    {
        currentState = 0f;
        fade?.Kill();
        fade = null;
        currentVal = 0f;
        if (screenOverlay)
        {
            screenOverlay!.SceneObject.SetActive(false);
            screenOverlay.Color = Color.Clear;
        }
    }

    protected override void OnDisable()
    {
        fade?.Kill();
        fade = null;
    }

    public void Open()
    {
    }

    public void Close()
    {
    }

    public void SwitchState(string stateName)
    {
        float state = stateName == "dark" ? 1f : 0f;
        if (state == currentState)
        {
            return;
        }
        currentState = state;
        if (screenOverlay)
        {
            screenOverlay!.SceneObject.SetActive(true);
        }
        fade?.Kill();
        getVal ??= () => currentVal;
        setVal ??= v =>
        {
            currentVal = v;
            if (screenOverlay)
            {
                screenOverlay!.Color = new Color(0f, 0f, 0f, float.Lerp(startIntensity, endIntensity, currentVal));
            }
        };
        hideWhenLight ??= () =>
        {
            // Checked on completion, so one cached callback serves both directions and leaves a
            // dark overlay showing.
            if (currentState == 0f && screenOverlay)
            {
                screenOverlay!.SceneObject.SetActive(false);
            }
        };
        // Starts from currentVal, so a fade turned back at 0.4 runs from 0.4 to 0, still over the
        // full time.
        fade = Tweening.To(getVal, setVal, state, FadeSeconds).SetTarget(this).OnComplete(hideWhenLight);
    }

    public int GetMenuState() => 2;
}
