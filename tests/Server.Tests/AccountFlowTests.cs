/*
 * Drives the options screen and its coupon dialog through a headless client joined to an embedded
 * server, and checks what the player is told. xUnit builds a new instance for each test, so the
 * constructor and Dispose give every test its own folder, host and server link. Buttons and backup
 * calls only start work, and its outcome shows up in later frames as a toast, a callback or a
 * changed record. The tests therefore pump frames through Pump until that outcome appears, and
 * only then assert.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game;
using Game.App;
using Game.Data.DataRoot;
using Game.Flow.Dialogs;
using Game.Online;
using Game.Online.GamesService;
using Game.Screens.Options;
using Game.Toolkit.Localization;
using Game.Toolkit.Toasts;
using Game.UI.Dialogs;

namespace Server.Tests;

/// <summary>The options screen's account steps against the embedded server, as the player meets them.</summary>
public sealed class AccountFlowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "account-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly GameServerLink link;
    private readonly DataClass root;
    private readonly Toasts toasts = new();

    public AccountFlowTests()
    {
        AppPaths.UseRoot(folder);
        // The world clock starts at real time because a signed-in request carries a proof stamped
        // with that clock, which the server checks.
        host = new HeadlessHost(utcStart: TimeProvider.System.GetUtcNow().UtcDateTime) { FrameSeconds = 0.0005f };
        GameServices.Current.Toasts = toasts;
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new SignInScreens(), AppPaths.DataDirectory), GameServices.Current.Set);
        link = GameServerLink.Install(host.World, GameServices.Current)!;
        Assert.NotNull(link);
        root = new SceneObject("DataClass").AddComponent<DataClass>();
        DialogueTemplates.Register();
        Game.Tests.Support.MenuCanvas.Add();
        host.Frames(1);
    }

    public void Dispose()
    {
        // The link goes before the world it was installed in. The SQLite pools are cleared next,
        // since a pooled connection can keep the database file open and block the folder's
        // deletion.
        link.Dispose();
        host.Shutdown();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private UIOption Options() => new SceneObject("Options").AddComponent<UIOption>();

    [Fact]
    public void AGuestsCouponIsToldToSignIn()
    {
        Options().ButtonAct_coupon();
        host.Frames(1);
        var coupon = SceneObject.FindObjectOfType<UIDialogueEnterCoupon>(includeInactive: true)!;
        coupon.couponField!.Text = "WELCOME";
        coupon.ButtonActSelect(0);
        Assert.True(Pump(() => toasts.Messages.Count > 0));
        // Comparing the whole list also proves that the coupon attempt raised a single toast.
        Assert.Equal([HostTexts.Get("couponSignIn")], toasts.Messages);
    }

    [Fact]
    public void BackUpWhileSignedOutSignsInLinksTheRecordAndLaterBackupsGoThrough()
    {
        // Zero marks a record not yet linked to an account. The button press has to sign in and
        // then change it to LinkedRecord, which is what the next wait watches for.
        root.userData.isGuest = 0;
        Options().ButtonAct_serverSave();
        Assert.True(Pump(() => root.userData.isGuest == OrvelRestManager.LinkedRecord));

        string id = GameServices.Current.GameServiceManager.PlayerId!;
        GameServices.Current.RecordBackup.RequestUserDataBackup(id);
        // The client refuses a new request while another is pending, so the backup must finish
        // before the restore is asked for.
        Assert.True(Pump(() => !GameServices.Current.Server.IsPending));
        var restored = new List<(string Detail, bool Ok)>();
        Pump(() => !GameServices.Current.Server.IsPending);
        GameServices.Current.Server.RequestUserDataRestore(id, (d, ok) => restored.Add((d, ok)));
        Assert.True(Pump(() => restored.Count > 0));
        Assert.True(restored[0].Ok);
        Assert.NotEqual("", restored[0].Detail);
        // Only the first ten characters are compared, so a failure toast is caught even if its
        // ending differs. The text must be at least ten characters long or the range throws.
        Assert.DoesNotContain(toasts.Messages, m => m.StartsWith(HostTexts.Get("backupFailed")[..10], StringComparison.Ordinal));
    }

    [Fact]
    public void ABackupNotSentIsToldOnceAfterSavesAndEachTimeItIsAskedFor()
    {
        bool? signedIn = null;
        GameServices.Current.GameServiceManager.SignIn((ok, _) => signedIn = ok);
        Assert.True(Pump(() => signedIn is not null));
        root.userData.isGuest = 0;
        string id = GameServices.Current.GameServiceManager.PlayerId!;
        string told = HostTexts.Get("backupNotLinked");

        // Two backups in a row on an unlinked record give one toast between them, while the button
        // press below adds a second one.
        GameServices.Current.RecordBackup.RequestUserDataBackup(id);
        GameServices.Current.RecordBackup.RequestUserDataBackup(id);
        host.Frames(3);
        Assert.Equal([told], toasts.Messages);

        Options().ButtonAct_serverSave();
        host.Frames(3);
        Assert.Equal([told, told], toasts.Messages);
    }

    private bool Pump(Func<bool> done) => HostPump.Until(host, done);

    private sealed class Toasts : IToasts
    {
        public List<string> Messages { get; } = new();

        public void SetSimpleMessage(string msg, string soundName) => Messages.Add(msg);

        public void SetImageMessage(string spriteName, string msg, string soundName) => Messages.Add(msg);
    }
}
