using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Flow.Host;
using Game.UI.Menus;

namespace Game.Tests.Reach;

/// <summary>
/// What a player can do in the walks of the reach test: press a shown button, press the back key, wait. Buttons are
/// found by the end of their path ("ButtonOption", "Box/ButtonNo"), the topmost shown menu first.
/// </summary>
public sealed class PlayerHand
{
    private readonly HeadlessHost host;

    public PlayerHand(HeadlessHost host) => this.host = host;

    public HeadlessHost Host => host;

    /// <summary>Presses the shown, interactable button at the end of <paramref name="path"/>, waiting up to 3 s for it; then a few frames.</summary>
    public void Press(string path, float settle = 0.5f)
    {
        Button? button = null;
        Assert.True(host.Until(() => (button = Find(path)) is not null, 180), $"no shown button \"{path}\" (shown: {ShownButtons()})");
        Assert.True(button!.Click(), $"\"{path}\" did not take the press");
        host.Seconds(settle);
    }

    /// <summary>Presses the button when it shows within a moment; whether it did.</summary>
    public bool PressIfShown(string path, float settle = 0.5f)
    {
        host.Frames(2);
        if (Find(path) is not { } button)
        {
            return false;
        }
        button.Click();
        host.Seconds(settle);
        return true;
    }

    public void Back(float settle = 0.5f)
    {
        InputState.PressBack();
        host.Seconds(settle);
    }

    public void Wait(float seconds) => host.Seconds(seconds);

    /// <summary>Waits (up to <paramref name="frames"/>) for the main graph's lobby.</summary>
    public void UntilLobby(int frames = 1200) =>
        Assert.True(host.Until(() => GameControl.Instance?.currentFsm?.ActiveStateName == "lobby", frames),
            $"not back in the lobby (in \"{GameControl.Instance?.currentFsm?.ActiveStateName}\")");

    /// <summary>The shown interactable button whose path ends with <paramref name="path"/>, in the topmost shown menu that has one.</summary>
    public static Button? Find(string path)
    {
        string[] names = path.Split('/');
        Button? best = null;
        int bestRank = int.MinValue;
        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            if (!b.SceneObject.ActiveInHierarchy || !b.Interactable || !EndsWith(b.Transform, names))
            {
                continue;
            }
            int rank = Rank(b.Transform);
            if (rank > bestRank)
            {
                (best, bestRank) = (b, rank);
            }
        }
        return best;
    }

    // The shown interactable buttons by name, for a failure's message.
    private static string ShownButtons()
    {
        var names = new List<string>();
        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            if (b.SceneObject.ActiveInHierarchy && b.Interactable)
            {
                names.Add((b.Transform.Parent?.SceneObject.Name ?? "") + "/" + b.SceneObject.Name);
            }
        }
        return string.Join(", ", names);
    }

    private static bool EndsWith(Transform t, string[] names)
    {
        Transform? at = t;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (at is null || at.SceneObject.Name != names[i])
            {
                return false;
            }
            at = at.Parent;
        }
        return true;
    }

    // The place on the active menu stack of the menu the button is in (the top highest); -1 outside the stack.
    private static int Rank(Transform t)
    {
        IReadOnlyList<Transform> active = MenuProvider.menuActiveList;
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            for (int i = active.Count - 1; i >= 0; i--)
            {
                if (active[i] == at)
                {
                    return i;
                }
            }
        }
        return -1;
    }
}
