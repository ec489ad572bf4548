/*
 * Checks that AppData keeps one live instance per run, and how it looks up language rows,
 * character templates and bonus rewards. Each test opens a GameScope first, because AppData
 * components need a host; the reward test needs none, being a plain static calculation.
 * AppData.Instance is static, so its behaviour across scopes is tested as well.
 */
using Engine.Core;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Catalogues;

public class AppDataTests
{
    [Fact]
    public void ASecondTableDestroysItsObjectAndTheFirstStays()
    {
        using var scope = new GameScope(started: false);
        var first = new SceneObject("app").AddComponent<AppData>();
        var second = new SceneObject("app 2").AddComponent<AppData>();
        // One frame is run before the checks, and by its end the second table has lost its object.
        scope.Host.Frames(1);

        Assert.Same(first, AppData.Instance);
        Assert.True(second.SceneObject == null);
    }

    [Fact]
    public void ATableOfAnEndedRunDoesNotBlockTheNewOne()
    {
        // The first scope is disposed before the next one opens, so a leftover static instance
        // would show up as the fresh table being refused.
        using (var old = new GameScope())
        {
            new SceneObject("app").AddComponent<AppData>();
        }
        using var scope = new GameScope();
        var fresh = new SceneObject("app").AddComponent<AppData>();
        Assert.Same(fresh, AppData.Instance);
    }

    [Fact]
    public void LocalDataByCodeAndCharactersByMode()
    {
        using var scope = new GameScope();
        var body = new Template("rifleBody", p => new SceneObject("b"));
        var arms = new Template("pistolArms", p => new SceneObject("a"));
        AppData app;
        // The batch holds back lifecycle callbacks, so the table's fields are filled before it
        // wakes.
        using (Lifecycle.Batch())
        {
            app = new SceneObject("app").AddComponent<AppData>();
            app.charRifleBody = body;
            app.char1stPistolArmPart = arms;
            // Both rows share one code, to show that the first match wins: 0.9 and not 2.
            app.localData = new[]
            {
                new AppData.LocalData { localCode = "korean", defaultFontScale = 0.9f },
                new AppData.LocalData { localCode = "korean", defaultFontScale = 2f },
            };
        }

        Assert.Equal(0.9f, app.GetLocalData("korean")!.defaultFontScale);
        Assert.Null(app.GetLocalData("arabic"));
        Assert.Same(body, AppData.GetCharObj(ZefGameMode.Rifle));
        Assert.Same(arms, AppData.GetChar1stObj(ZefGameMode.Pistol));
        // A mode with no case of its own gives null instead of throwing, and so does a missing
        // language table below.
        Assert.Null(AppData.GetCharObj((ZefGameMode)9));
        app.localData = null!;
        Assert.Null(app.GetLocalData("korean"));
    }

    /// <summary>
    /// Attempts 0 and 1 pay 15 per point; from attempt 2 on, as 2 and 7 show, the rate is 10.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 15)]
    [InlineData(2, 10)]
    [InlineData(7, 10)]
    public void BonusStageRewardPerPoint(int tryCount, int coin) =>
        Assert.Equal(coin, AppData.GetRewardForBonusStage(tryCount));
}
