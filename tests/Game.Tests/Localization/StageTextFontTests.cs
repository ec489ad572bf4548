/*
 * Starts a headless game in Arabic, enters the first rifle stage and collects the scene texts that
 * carry no ZefFontReplace component. The test passes only if that collection is empty, and a
 * failure lists the name and words of each offender.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Options;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Fonts;
using Game.UI.Menus;

namespace Game.Tests.Localization;

/// <summary>Every text of a stage is drawn in the shown language's font, so no word of it turns into "?".</summary>
public sealed class StageTextFontTests : IDisposable
{
    private readonly GameRun run = new("stage-text-font-tests", seed: 3);

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryTextOfARifleStageTakesTheLanguagesFont()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.Arabic);
        var player = new StagePlayer(run.Host);
        player.StartGame();
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        // The texts are gathered only once the player is in the aiming state; on a timeout the
        // message names the state it was stuck in.
        Assert.True(run.Host.Until(() => player.State == "waitForDrag", 900), $"no aim (in \"{player.State}\")");

        // Inactive objects are included, so a text hidden at this moment counts too. Texts under a
        // UILangSelect are left out.
        var plain = SceneObject.FindObjectsOfType<Text>(includeInactive: true)
            .Where(t => t.SceneObject.GetComponent<ZefFontReplace>() is null && t.SceneObject.GetComponentInParent<UILangSelect>() is null)
            .Select(t => $"{t.SceneObject.Name} \"{t.Value}\"")
            .ToList();
        Assert.Empty(plain);
    }
}
