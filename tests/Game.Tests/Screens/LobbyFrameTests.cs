using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The lobby standing on screen makes no garbage: texts are made only when what they show changes.</summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class LobbyFrameTests : IDisposable
{
    private readonly GameRun run = new("lobby-frame-tests", seed: 3);

    public void Dispose() => run.Dispose();

    private HeadlessHost host => run.Host;

    [Fact]
    public void ASteadyLobbyFrameAllocatesNothingAndACountdownOnlyItsNewText()
    {
        new StagePlayer(host).StartGame();
        Assert.NotNull(MenuProvider.GetMenu(LobbyTemplates.Lobby));
        host.Seconds(2f);
        Text[] countdowns = SceneObject.FindObjectsOfType<UITimeGauge>()
            .Where(g => g.SceneObject.ActiveInHierarchy && g.timeText is not null).Select(g => g.timeText!).ToArray();
        string[] shown = new string[countdowns.Length];
        int steady = 0, ticks = 0;
        Action frameOnce = () => host.Frames(1);
        AllocationReading.WithoutCollections(() =>
        {
            for (int frame = 0; frame < 240; frame++)
            {
                for (int i = 0; i < countdowns.Length; i++)
                {
                    shown[i] = countdowns[i].Value;
                }
                AllocationReading reading = AllocationReading.Of(frameOnce);
                long bytes = reading.Bytes;
                int changed = 0;
                for (int i = 0; i < countdowns.Length; i++)
                {
                    changed += string.Equals(shown[i], countdowns[i].Value, StringComparison.Ordinal) ? 0 : 1;
                }
                // A reading over its limit taken across a collection's pause is not believed (the counter then adds the
                // rest of the thread's allocation buffer); a clean one over its limit fails at once.
                if (reading.AcrossCollection && bytes > 64 * changed)
                {
                    continue;
                }
                if (changed == 0)
                {
                    steady++;
                    Assert.True(bytes == 0, $"frame {frame} allocated {bytes} bytes with nothing changed on screen");
                }
                else
                {
                    ticks++;
                    // A short clock text ("4:59") per countdown that moved on.
                    Assert.True(bytes <= 64 * changed, $"frame {frame} allocated {bytes} bytes for {changed} new countdown texts");
                }
            }
        });
        Assert.True(steady > 200, $"{steady} steady frames, {ticks} countdown frames");
    }
}
