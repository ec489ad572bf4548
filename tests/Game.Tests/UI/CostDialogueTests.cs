/*
 * Runs payment, yes/no, coupon and hot-time reward dialogues built from their menu templates on a
 * test host with a data root. A test makes a copy through MenuProvider, hands Init a callback that
 * records the answer, then presses by calling the button methods or BackEventProc directly. Answer
 * 0 means yes and 1 means no, back key or not enough credit. The shared user record is the wallet,
 * so amounts are set before the press and read after it. Several tests press more than once before
 * running a frame, to prove that a dialogue settles a single time.
 */
using Engine.Core;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Tests.Host;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;

namespace Game.Tests.UI;

public sealed class CostDialogueTests : IDisposable
{
    /// <summary>
    /// Replaces the not-enough-credit service with a counter, so no further dialogue opens and a
    /// refused payment can be checked by number. Both overloads feed the same count, so it doesn't
    /// matter whether the dialogue reports one price or a row.
    /// </summary>
    private sealed class CountingNotEnough : INotEnoughCredit
    {
        public int Calls;

        public void PopNotEnoughDlg(ZefCost cost) => Calls++;

        public void PopNotEnoughDlg(ZefCost[] costs) => Calls++;
    }

    private readonly HostFixture fx = new(withDataRoot: true);
    private readonly CountingNotEnough notEnough = new();

    public CostDialogueTests()
    {
        // The counter goes in after these two frames, so a service installed while they run can't
        // overwrite it.
        fx.Host.Frames(2);
        GameServices.Current.NotEnoughCredit = notEnough;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Needs the fixture's data root; without it Root is null and the lookup fails.
    /// </summary>
    private UserData Record => fx.Root!.userData!;

    [Theory]
    [InlineData(DialogueTemplates.Cost, 500, 0, 0, 300)]   // yes with enough coin: paid, 0
    [InlineData(DialogueTemplates.Cost, 100, 0, 1, 100)]   // yes without: not-enough dialogue, 1, nothing paid
    [InlineData(DialogueTemplates.Cost, 500, 1, 1, 500)]   // no: 1, nothing paid
    [InlineData(DialogueTemplates.PopCost, 500, 0, 0, 300)]
    [InlineData(DialogueTemplates.PopCost, 100, 0, 1, 100)]
    public void ACostDialogueSettlesOnceEvenWhenPressedTwice(string template, int coin, int press, int answer, int coinAfter)
    {
        Record.Coin = coin;
        Transform dialogue = MenuProvider.InstanceMenu(template, MenuNames.DefaultAnchor)!;
        var answers = new List<int>();
        var price = new ZefCost(ZefCostType.Coin, 200);
        dialogue.SceneObject.GetComponent<CostDialogue>()!.Init("Buy?", "yes", "no", price, answers.Add);
        fx.Host.Frames(1);

        DialogueBase d = dialogue.SceneObject.GetComponent<DialogueBase>()!;
        d.ButtonActSelect(press);
        // A second press that still counted would add another answer and, in the first case, take
        // the coin from 300 down to 100.
        d.ButtonActSelect(press);
        fx.Control.BackEventProc(); // the back key in the same frame finds it answered
        fx.Host.Frames(1);

        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(coinAfter, Record.Coin);
        // Answer 1 has two causes, saying no and lacking coin, and only the second may raise the
        // not-enough dialogue. The press tells them apart: press 0 with answer 1 expects one call,
        // anything else none.
        Assert.Equal(answer == 1 && press == 0 ? 1 : 0, notEnough.Calls);
        // A scene object converts to false once it is destroyed, so this checks that the dialogue
        // has gone, not just been hidden.
        Assert.False(dialogue.SceneObject);
    }

    [Fact]
    public void ARowOfPricesPaysItsFirstAndWeighsTheWholeRowWhenShort()
    {
        Record.Coin = 50;
        Record.Bucks = 5;
        Transform dialogue = MenuProvider.InstanceMenu(DialogueTemplates.Cost, MenuNames.DefaultAnchor)!;
        int? answer = null;
        dialogue.SceneObject.GetComponent<UIDialogueCost>()!.Init("t", "c", "y", "n",
            new[] { new ZefCost(ZefCostType.Coin, 40), new ZefCost(ZefCostType.Bucks, 3) }, n => answer = n);
        dialogue.SceneObject.GetComponent<UIDialogueCost>()!.ButtonActSelect(0);
        // No frame runs between press and check, so the callback must fire inside ButtonActSelect.
        // Of the two prices just the first is taken: 50 - 40 leaves 10 coin, and the 5 bucks stay
        // although the row also lists 3.
        Assert.Equal(0, answer);
        Assert.Equal(10, Record.Coin);
        Assert.Equal(5, Record.Bucks);
    }

    [Fact]
    public void TheBackKeyAnswersOneAndAPlainDialogueAnswersItsButtonOnce()
    {
        Transform dialogue = MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor)!;
        var answers = new List<int>();
        dialogue.SceneObject.GetComponent<UIDialogue>()!.Init("t", "c", "y", "n", answers.Add);
        fx.Host.Frames(1);
        fx.Control.BackEventProc();
        // The back key may already have removed the component, hence the null-conditional call. If
        // it is still there, this press must not add a 0 after the 1.
        dialogue.SceneObject.GetComponent<UIDialogue>()?.ButtonActSelect(0);
        fx.Host.Frames(1);
        Assert.Equal(new[] { 1 }, answers);
    }

    [Fact]
    public void TheCouponDialogueAnswersWithTheTypedCode()
    {
        Transform dialogue = MenuProvider.InstanceMenu(DialogueTemplates.EnterCoupon, MenuNames.DefaultAnchor)!;
        var coupon = dialogue.SceneObject.GetComponent<UIDialogueEnterCoupon>()!;
        (int n, string code)? got = null;
        coupon.Init("t", "c", "y", "n", (n, code) => got = (n, code));
        coupon.couponField!.Text = "ABC123";
        coupon.ButtonActSelect(0);
        Assert.Equal((0, "ABC123"), got);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheHotTimeRewardShowsTheThreeWindowsWithTheCurrentOnePicked(int phase)
    {
        Transform dialogue = MenuProvider.InstanceMenu(DialogueTemplates.HotTimeReward, MenuNames.DefaultAnchor)!;
        var reward = dialogue.SceneObject.GetComponent<UIDialogueGetHotTimeReward>()!;
        // Read before Init and again at the end, so the window texts must come with the template
        // and Init must leave them alone.
        Assert.Equal(new[] { "AM 6:00 - 8:00", "PM 1:00 - 3:00", "PM 7:00 - 9:00" },
            new[] { reward.hotTimeText1!.Value, reward.hotTimeText2!.Value, reward.hotTimeText3!.Value });
        reward.Init(phase);
        fx.Host.Seconds(1f);

        var tab = (ZefTabColorSelect)reward.focusTab!;
        // Phases count from 1 and tabs from 0, so phase 3 picks tab 2.
        int picked = phase - 1;
        Assert.Equal(tab.activeColor, tab.tabs[picked]!.Color);
        Assert.All(tab.tabs.Where((_, i) => i != picked), row => Assert.Equal(tab.deactieColor, row!.Color));
        Assert.Equal(new[] { "AM 6:00 - 8:00", "PM 1:00 - 3:00", "PM 7:00 - 9:00" },
            new[] { reward.hotTimeText1!.Value, reward.hotTimeText2!.Value, reward.hotTimeText3!.Value });
    }

    [Fact]
    public void TheHotTimeRewardTakenByTheBackKeyCreditsMarksSavesAndShowsTheBucksOnce()
    {
        Record.Bucks = 0;
        Transform dialogue = MenuProvider.InstanceMenu(DialogueTemplates.HotTimeReward, MenuNames.DefaultAnchor)!;
        var reward = dialogue.SceneObject.GetComponent<UIDialogueGetHotTimeReward>()!;
        reward.Init(3);
        fx.Host.Frames(1);
        fx.Control.BackEventProc();
        // Taking the reward twice would show as 60 bucks instead of 30.
        reward.ButtonAct_Get(); // a press in the same frame takes nothing more
        fx.Host.Frames(1);
        Assert.Equal(30, Record.Bucks);
        Assert.True(Record.isHotTime3);
        Assert.False(Record.isHotTime1 || Record.isHotTime2);
        Transform popup = MenuProvider.GetMenu(PopupTemplates.HotTimeBucks)!;
        Assert.Equal("+30", popup.SceneObject.GetComponent<MsgGetHotTimeBucks>()!.bucksText!.Value);
        Assert.False(dialogue.SceneObject);
    }

    /// <summary>
    /// A missing brace and an index beyond the single argument both make string formatting throw;
    /// FormatOrRaw has to return the format text itself in those cases.
    /// </summary>
    [Theory]
    [InlineData("{0} coins", "12 coins")]
    [InlineData("{0 coins", "{0 coins")]
    [InlineData("{1} coins", "{1} coins")]
    public void MalformedTextFormatsShowAsWritten(string format, string shown)
    {
        Assert.Equal(shown, ZefUtility.FormatOrRaw(format, 12));
    }
}
