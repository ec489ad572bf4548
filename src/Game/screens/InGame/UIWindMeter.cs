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

    // The texts of the winds shown, by tenths: those up to 15 m/s made at once, any other once it shows (again after
    // the culture changed).
    private const int TenthsAhead = 150;

    private readonly Dictionary<int, string> windTexts = new(TenthsAhead + 1);
    private System.Globalization.CultureInfo? windCulture;

    private string WindText(float shown)
    {
        System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, windCulture))
        {
            windTexts.Clear();
            windCulture = culture;
            for (int t = 0; t <= TenthsAhead; t++)
            {
                windTexts[t] = (t / 10f).ToString("0.#", culture) + " m/s";
            }
        }
        // The tenth "0.#" rounds to, worked out in double so the float's own value decides.
        int tenths = (int)Math.Round(shown * 10.0, MidpointRounding.AwayFromZero);
        if (!windTexts.TryGetValue(tenths, out string? text))
        {
            text = shown.ToString("0.#", culture) + " m/s";
            windTexts[tenths] = text;
        }
        return text;
    }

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
            windText!.Value = WindText(shown);
            windText.Color = pierce == 0f ? Engine.Maths.Color.White : Engine.Maths.Color.Red;
        }
        arrowTab.Select(wind > 0f ? 1 : 0);
    }
}
