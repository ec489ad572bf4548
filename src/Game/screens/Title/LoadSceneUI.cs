/*
 * Runs the title from the first frame to the loaded game scene. A press enters
 * SignToSocialInLoading, which starts the simulated gauge and then goes straight to NextScene for
 * a guest or signs in for others; LoginReceiveInLoading takes the answer or the time-out and leads
 * on to the ban notice, the guest question, a restore or the load. Three fields keep the
 * asynchronous steps apart: attempt tells presses from one another, isNoResponse lets one result
 * through per attempt, and loading allows a single scene load. The paths that continue meet in
 * NextScene, while a ban or a refused guest question stops the gauge instead.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Settings;
using Game.Flow.Dialogs;
using Game.Online;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Save;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Tabs;
using Time = Engine.Timing.Time;

namespace Game.Screens.Title;

/// <summary>
/// The title screen of the boot scene: sets the language, shows the start button after <see cref="waitTime"/>, and
/// on a press takes the player through sign-in with the ban check (5 s fallback to not signed in, held while the
/// service's own sign-in view waits on the player), guest play or a
/// restore of the record from the game server, starts analytics and loads <see cref="sceneName"/> behind the
/// progress gauge (simulated up to 70 %, then the real load). Each press is one attempt: an answer or a time-out
/// left over from an earlier attempt is ignored.
/// </summary>
public sealed class LoadSceneUI : Behaviour
{
    [Resolved] private Live<MenuProvider> menus = null!;
    [Resolved] private IgaworksHandler analytics = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private ITextSource texts = null!;
    [Resolved] private IGameServer server = null!;
    [Resolved] private GameServiceManager games = null!;

    public const int TabNone = -1;
    public const int TabStart = 0;
    public const int TabLoading = 1;
    public const float SignInTimeout = 5f;
    public const int GuestIdLength = 20;
    public const float FakeLimit = 0.7f;

    public string sceneName = "game";
    public Image? gaugeImage;
    public Text? percentText;
    public float waitTime = 1f;
    public ZefTab? interect;
    public float startTime;
    /// <summary>
    /// Raised by Start and lowered once the start button appears, so the wait runs a single time.
    /// </summary>
    public bool isStart;
    public bool isFakeLoad;
    /// <summary>
    /// Holds the time at which the simulated load began, not a percentage.
    /// </summary>
    public float fakeLoadPercent;
    /// <summary>
    /// The simulated fill, from 0 up to FakeLimit; Follow compares the real progress with it.
    /// </summary>
    public float index;
    /// <summary>
    /// Set as soon as an attempt has its result, by a real answer as well as by a time-out.
    /// </summary>
    public bool isNoResponse;
    public Transform? dialogue;
    public Transform? exitDlg;
    public Transform? bannDig;
    public bool isQuit;

    private int attempt;
    /// <summary>
    /// Set by NextScene and not lowered again; from then on further presses and load requests
    /// return at once.
    /// </summary>
    private bool loading;
    private Routine? fakeRoutine;

    /// <summary>The asynchronous load of the game scene, once it started.</summary>
    public SceneLoadOperation? Load { get; private set; }

    protected override void Awake()
    {
        texts.ApplyLanguage(SettingData.GetLanCodeAtAppStart());
        SetGauge(0f);
        Tab(TabNone);
    }

    protected override void Start()
    {
        startTime = Time.Now;
        isStart = true;
    }

    protected override void Update()
    {
        if (isStart && Time.Now > startTime + waitTime)
        {
            isStart = false;
            TurnOnBtn();
        }
        // isQuit is up only while BackKey runs and keeps it from being entered again from within.
        if (InputState.BackPressed && !isQuit)
        {
            isQuit = true;
            BackKey();
            isQuit = false;
        }
    }

    public void TurnOnBtn() => Tab(TabStart);

    public void ButtonAct_Start()
    {
        Tab(TabLoading);
        SignToSocialInLoading();
    }

    public void ExecuteStart() => SignToSocialInLoading();

    public void SignToSocialInLoading()
    {
        if (loading)
        {
            return;
        }
        NextFakeScene();
        UserData? record = dataRoot.Record();
        if (record is null)
        {
            Log.Warning("The title has no player record; the game loads without signing in.");
            NextScene();
            return;
        }
        // isGuest has three values here: 0 is not linked yet, 1 is a player who chose guest play,
        // and 2 is a record linked with the game server. A guest skips the sign-in altogether.
        if (record.isGuest == 1)
        {
            StartAnalytics(record.igaworksUserId);
            NextScene();
            return;
        }
        // The callback keeps this number. If the first press captured 1 and the player has pressed
        // again, attempt is 2 and the late answer of the first press no longer matches.
        int mine = ++attempt;
        isNoResponse = false;
        // A timer left from an earlier press would cut this attempt short, so it is cancelled
        // before a new full wait begins.
        CancelInvoke(nameof(NoResponse));
        Invoke(nameof(NoResponse), SignInTimeout);
        games.SignIn((login, banned) =>
        {
            // The last test asks whether this component still exists, as the answer may come after
            // the title was destroyed.
            if (mine == attempt && this)
            {
                LoginReceiveInLoading(login, banned);
            }
            else
            {
                Log.Info("A sign-in answer of an earlier start is ignored.");
            }
        });
    }

    public void NoResponse()
    {
        // While the player is being asked, the timer is set again for another 5 s instead of
        // giving up, and this repeats until the question is over.
        if (!isNoResponse && games.AskingPlayer)
        {
            // The service has answered by asking the player: the answer comes when the player gives it.
            Invoke(nameof(NoResponse), SignInTimeout);
            return;
        }
        Log.Info("No answer from the games service within 5 s.");
        if (!isNoResponse)
        {
            // A time-out counts as "not signed in, not banned" and takes the same path as an
            // answer.
            LoginReceiveInLoading(false, false);
        }
    }

    public void LoginReceiveInLoading(bool isLogin, bool isBann)
    {
        // The first result wins: if the time-out came at 5 s, a sign-in answer at 6 s still has
        // the right attempt number and is dropped here.
        if (isNoResponse)
        {
            return;
        }
        isNoResponse = true;
        CancelInvoke(nameof(NoResponse));
        Log.Info("LoginReceiveInLoading : " + isLogin + ", " + isBann);
        UserData? record = dataRoot.Record();
        // The ban is tested before all else, so neither a missing record nor a linked one gets
        // past it to the load.
        if (isBann)
        {
            StopFakeScene();
            ShowBan();
            return;
        }
        if (record is null)
        {
            NextScene();
            return;
        }
        // A linked record needs no restore and goes straight to the load.
        if (record.isGuest == 2)
        {
            StartAnalytics(record.igaworksUserId);
            NextScene();
            return;
        }
        string uid = record.GetUID() ?? "";
        if (uid.Length == 0)
        {
            ShowGuestDialogue();
            return;
        }
        // The number is read, not raised, because the restore belongs to the same attempt as the
        // sign-in; a new press makes its answer stale.
        int mine = attempt;
        server.RequestUserDataRestore(uid, (detail, success) =>
        {
            if (mine == attempt && this)
            {
                Restored(uid, detail, success);
            }
        });
    }

    private void Restored(string uid, string detail, bool success)
    {
        UserData? record = dataRoot.Record();
        UserData? copy = success && !string.IsNullOrEmpty(detail) ? ZefFileManager.StringToObject<UserData>(detail) : null;
        // Only an answer of the server links the record (empty: no copy there); a failed, timed-out or unreadable
        // one leaves it unlinked, so no later backup writes over the server's copy.
        bool linked = success && (string.IsNullOrEmpty(detail) || copy is not null);
        // Only a record still at 0 is replaced. The file's envelope and the live data are both
        // pointed at the copy, so that they go on sharing one object.
        if (copy is not null && record is { isGuest: 0 })
        {
            if (ZefFileManager.getFileData(DataClass.UserDataRecord) is { } envelope)
            {
                envelope.FileBody = copy;
            }
            dataRoot.Value!.userData = copy;
            copy.igaworksUserId = copy.GetUID() ?? "";
            record = copy;
            Log.Info("The record was restored from the game server.");
        }
        else if (!linked)
        {
            Log.Warning("The restore from the game server failed; the record is not marked linked.");
        }
        StartAnalytics(uid);
        if (record is not null)
        {
            if (linked)
            {
                // With 2 stored, the next start skips the restore. After a failed one the record
                // keeps its value, so a record at 0 asks the server again next time.
                record.isGuest = 2;
            }
            dataRoot.Value!.SaveUserData();
        }
        NextScene();
    }

    private void ShowGuestDialogue()
    {
        dialogue = MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor);
        UIDialogue? d = dialogue?.SceneObject.GetComponent<UIDialogue>();
        if (d is null)
        {
            Log.Warning("No guest dialogue; the player goes on as a guest.");
            // 0 is the "yes" answer, so a missing dialogue leads to guest play rather than a title
            // that waits for nothing.
            GuestAnswer(0);
            return;
        }
        d.Init(HostTexts.Get("guest"), HostTexts.Get("guestDesc"), HostTexts.Get("yes"), HostTexts.Get("no"), GuestAnswer);
    }

    private void GuestAnswer(int answer)
    {
        dialogue = null;
        // Any answer but 0 returns to the start button; no load has begun, so the next press
        // starts a new attempt.
        if (answer != 0)
        {
            StopFakeScene();
            TurnOnBtn();
            return;
        }
        if (dataRoot.Value is { userData: { } record } root)
        {
            // An id that is already there is kept, so the player stays the same one for analytics;
            // a new one of 20 characters is made only when it is empty.
            if (string.IsNullOrEmpty(record.igaworksUserId))
            {
                record.igaworksUserId = IgaworksHandler.GenerateRandomString(GuestIdLength);
            }
            record.isGuest = 1;
            root.SaveUserData();
            StartAnalytics(record.igaworksUserId);
        }
        NextScene();
    }

    private void ShowBan()
    {
        // Its button ends the run; the back key only closes it, and the load does not start.
        bannDig = AccountActions.Banned();
    }

    private void StartAnalytics(string? id)
    {
        analytics.Initialize(id ?? "");
        analytics.RequestPopupResource();
    }

    public void NextFakeScene()
    {
        fakeLoadPercent = Time.Now;
        index = 0f;
        isFakeLoad = true;
        // Without this a second press would leave two loops writing to the gauge.
        StopRoutine(fakeRoutine);
        fakeRoutine = StartRoutine(StartFakeLoad());
    }

    public IEnumerator StartFakeLoad()
    {
        while (isFakeLoad)
        {
            // The fill grows by a tenth a second: 0.3 after 3 s, and it stops at 0.7 after 7 s,
            // leaving the rest to the real load.
            index = Math.Min((Time.Now - fakeLoadPercent) / 10f, FakeLimit);
            SetGauge(index);
            yield return new WaitSeconds(0.1f);
        }
    }

    public void StopFakeScene() => isFakeLoad = false;

    public void NextScene()
    {
        if (loading)
        {
            return;
        }
        loading = true;
        StartRoutine(StartLoad(sceneName));
    }

    public IEnumerator StartLoad(string strSceneName)
    {
        yield return new WaitSeconds(0.1f);
        Load = World.Current.Scenes.LoadSceneAsync(strSceneName, LoadSceneMode.Single);
        if (Load is null)
        {
            Log.Error($"The scene \"{strSceneName}\" could not be loaded from the title.");
            yield break;
        }
        while (!Load.IsDone)
        {
            Follow(Load.Progress);
            yield return null;
        }
        // The loop may end before a last progress is shown; 1 is above any simulated fill, so this
        // ends the simulation and fills the gauge.
        Follow(1f);
        // The title lives on the kept canvas: the loaded scene takes its place.
        if (menus.Value is not null)
        {
            MenuProvider.DestroyMenu(Transform);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void Follow(float progress)
    {
        // The real load takes over only once it passes both 30 % and the simulated fill, so the
        // gauge does not jump back: with 0.5 simulated, a real 0.4 changes nothing and 0.55 takes
        // over.
        if (isFakeLoad && progress > 0.3f && progress > index)
        {
            isFakeLoad = false;
        }
        if (!isFakeLoad)
        {
            SetGauge(progress);
        }
    }

    private void BackKey()
    {
        // A panel over the title that answers the back key itself (the sign-in panel of the games service) gets it.
        if (MenuProvider.GetTopMenuHasTag() is { Tag: MenuTags.DontBack } panel)
        {
            panel.SendMessage("BackEvent");
            return;
        }
        // The second test is for a dialogue whose object was destroyed while the field still
        // refers to it. Closing the guest question this way gives no answer and brings the start
        // button back.
        if (dialogue is not null && dialogue)
        {
            MenuProvider.DestroyMenu(dialogue);
            dialogue = null;
            TurnOnBtn();
            return;
        }
        // The back key toggles the exit question: the first press opens it, the next one closes it
        // below.
        if (exitDlg is null || !exitDlg)
        {
            exitDlg = MenuProvider.InstanceMenu(DialogueTemplates.Exit, MenuNames.DefaultAnchor);
            exitDlg?.SceneObject.GetComponent<UISimpleDialogue>()?.Init(a =>
            {
                exitDlg = null;
                // Answer 0 quits; any other only clears the field, so the next back key can open
                // the question again.
                if (a == 0)
                {
                    Application.Quit();
                }
            });
            return;
        }
        MenuProvider.DestroyMenu(exitDlg);
        exitDlg = null;
    }

    private void SetGauge(float fill)
    {
        if (gaugeImage is not null)
        {
            gaugeImage.FillAmount = fill;
        }
        // The text is rounded to a whole percent: a fill of 0.456 reads 46%.
        UIDialogue.Set(percentText, string.Format(CultureInfo.CurrentCulture, "{0:0}%", fill * 100f));
    }

    private void Tab(int tab)
    {
        if (interect is not null)
        {
            interect.GetTabLength();
            interect.TabSelect(tab);
        }
    }
}
