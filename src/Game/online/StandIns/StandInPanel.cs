using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.UI.Menus;

namespace Game.Online.StandIns;

/// <summary>
/// A panel of a local stand-in service (sign-in, simulated purchase, saved games, adverts, notices): a title, a
/// text, buttons and an optional countdown. It answers once: with the index of the pressed button, with
/// <see cref="CancelAnswer"/> on the back key or when something else closes it, or with
/// <see cref="TimeUpAnswer"/> when its countdown ends.
/// </summary>
public sealed class StandInPanel : Behaviour
{
    public const int CancelAnswer = -1;
    public const int TimeUpAnswer = -2;

    private Action<int>? answer;
    private Text? countdownText;
    private string countdownFormat = "{0}";
    private float endsAt = float.NaN;
    private int shownSeconds = -1;

    /// <summary>The panel's box, where its texts and buttons sit.</summary>
    public SceneObject Box { get; private set; } = null!;

    /// <summary>The panel's title text.</summary>
    public Text? Title { get; private set; }

    /// <summary>The panel's message text.</summary>
    public Text? Message { get; private set; }

    /// <summary>Builds the empty frame: a shade over everything and a box (the whole window when <paramref name="fullWindow"/>).</summary>
    public static SceneObject BuildFrame(string name, Transform? parent, bool fullWindow)
    {
        SceneObject root = MenuKit.Screen(name, parent, MenuTags.DontBack);
        var panel = root.AddComponent<StandInPanel>();
        MenuKit.ScreenShade(root, fullWindow ? new Color(0.02f, 0.02f, 0.03f) : MenuKit.Shade);
        Vector2 min = fullWindow ? Vector2.Zero : new Vector2(0.04f, 0.28f);
        Vector2 max = fullWindow ? Vector2.One : new Vector2(0.96f, 0.72f);
        panel.Box = MenuKit.Panel(root, "Box", fullWindow ? new Color(0.1f, 0.12f, 0.16f) : MenuKit.Paper, min, max).SceneObject;
        Color ink = fullWindow ? Color.White : MenuKit.Ink;
        panel.Title = MenuKit.Label(panel.Box, "Title", "", 56, ink, new Vector2(0.04f, 0.78f), new Vector2(0.96f, 0.97f));
        panel.Message = MenuKit.Label(panel.Box, "Message", "", 42, ink, new Vector2(0.04f, 0.34f), new Vector2(0.96f, 0.78f));
        return root;
    }

    /// <summary>Sets the texts and the handler of the answer.</summary>
    public void Show(string title, string message, Action<int> onAnswer)
    {
        answer = onAnswer;
        if (Title is not null)
        {
            Title.Value = title;
        }
        if (Message is not null)
        {
            Message.Value = message;
        }
    }

    /// <summary>Adds a button named "Button" + <paramref name="id"/>; a press answers <paramref name="index"/>.</summary>
    public Button AddButton(string id, string caption, int index, Vector2 min, Vector2 max, bool accent)
    {
        return MenuKit.Button(Box, "Button" + id, caption, accent ? MenuKit.Accent : new Color(0.8f, 0.8f, 0.78f), MenuKit.Ink, min, max,
            () => Answer(index));
    }

    /// <summary>A confirming button (answer 0) on the left and a refusing one (answer 1) on the right.</summary>
    public void AddTwoButtons(string yesId, string yes, string noId, string no)
    {
        AddButton(yesId, yes, 0, new Vector2(0.06f, 0.06f), new Vector2(0.47f, 0.26f), accent: true);
        AddButton(noId, no, 1, new Vector2(0.53f, 0.06f), new Vector2(0.94f, 0.26f), accent: false);
    }

    /// <summary>Counts down <paramref name="seconds"/> of real time in a text (its format gets the whole seconds left), then answers <see cref="TimeUpAnswer"/>.</summary>
    public void StartCountdown(float seconds, string format)
    {
        countdownFormat = format;
        endsAt = Engine.Timing.Time.UnscaledNow + seconds;
        countdownText = MenuKit.Label(Box, "Countdown", "", 64, MenuKit.Accent, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.34f));
        Tick();
    }

    /// <summary>Seconds left on the countdown (0 when none runs).</summary>
    public float SecondsLeft => float.IsNaN(endsAt) ? 0f : Math.Max(0f, endsAt - Engine.Timing.Time.UnscaledNow);

    protected override void Update()
    {
        if (!float.IsNaN(endsAt))
        {
            Tick();
        }
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent && World.Current.IsQuitting)
        {
            answer = null;
            return;
        }
        Answer(CancelAnswer);
    }

    /// <summary>The back key on a panel tagged to handle it.</summary>
    public void BackEvent() => Answer(CancelAnswer);

    /// <summary>Answers and removes the panel; later answers are ignored.</summary>
    public void Answer(int index)
    {
        Action<int>? handler = answer;
        if (handler is null)
        {
            return;
        }
        answer = null;
        endsAt = float.NaN;
        if (!IsDestroyed && Transform is { } t)
        {
            MenuProvider.DestroyMenu(t);
        }
        handler(index);
    }

    private void Tick()
    {
        float left = SecondsLeft;
        int whole = (int)MathF.Ceiling(left);
        if (whole != shownSeconds && countdownText is not null)
        {
            shownSeconds = whole;
            countdownText.Value = string.Format(CultureInfo.CurrentCulture, countdownFormat, whole);
        }
        if (left <= 0f)
        {
            Answer(TimeUpAnswer);
        }
    }
}
