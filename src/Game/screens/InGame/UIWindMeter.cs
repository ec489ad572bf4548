using Engine.Core;
using Engine.UI;
using Game.Match;

namespace Game;

/// <summary>
/// The wind meter: hidden without wind; otherwise its strength in metres a second (red, and less by the equipped
/// wind-pierce option, when that option is on) and an arrow to the side it blows.
/// </summary>
public sealed class UIWindMeter : Behaviour
{
    public SceneObject? anchor;

    /// <summary>The spinner, turned at the wind's pace.</summary>
    public SpinFixed? panSpin;

    public ObjectTabs arrowTab = new();
    public Text? windText;

    private Action<float>? onWind;
    private Action? onPlayer;

    protected override void OnEnable()
    {
        onWind ??= UpdateUI;
        onPlayer ??= UpdateaUIByPlayer;
        if (DataClass.Instance is { } root)
        {
            root.gameData.OnWindChange.OnAction += onWind;
            root.OnPlayerStateChangeInGame.OnAction += onPlayer;
        }
        UpdateaUIByPlayer();
    }

    protected override void OnDisable()
    {
        if (DataClass.Instance is { } root)
        {
            root.gameData.OnWindChange.OnAction -= onWind;
            root.OnPlayerStateChangeInGame.OnAction -= onPlayer;
        }
    }

    public void UpdateaUIByPlayer() => UpdateUI(DataClass.Instance?.gameData.Wind ?? 0f);

    // The winds shown up to 15 m/s are written at once, any other up to 100 m/s once it shows.
    private readonly TenthsTexts windTexts = new(" m/s", cached: 1000, madeAhead: 151);

    public void UpdateUI(float wind)
    {
        ScreenTexts.Show(anchor, wind != 0f);
        if (wind == 0f)
        {
            return;
        }
        float pierce = DataClass.Instance?.userData?.GetEquippedItemOptionOf(ItemOption.OptionType.WindPierce) ?? 0f;
        float shown = pierce == 0f ? MathF.Abs(wind) : MathF.Max(0f, MathF.Abs(wind) - pierce);
        if (windText)
        {
            windText!.Value = windTexts.Of(ShotScore.Exact(shown));
            windText.Color = pierce == 0f ? Engine.Maths.Color.White : Engine.Maths.Color.Red;
        }
        arrowTab.Select(wind > 0f ? 1 : 0);
        if (panSpin)
        {
            // A new speed takes effect when the spinner is next enabled.
            panSpin!.rotationsPerSecond = new System.Numerics.Vector3(0f, 0f, wind * -0.2f);
            panSpin.Enabled = false;
            panSpin.Enabled = true;
        }
    }
}
