/*
 * Calls the client's request methods and compares the form and JSON that a capturing server
 * received with exact expected text. Each test builds a ClientRig on the server's capture path,
 * empties the capture queue, makes one request, lets the rig settle and then expects a single
 * captured entry. The last test needs no server: it checks the form body and its parsing directly.
 */
using Game.Data.Record;
using Game.Online;
using Game.Protocol;
using Game.Save;

namespace Server.Tests;

/// <summary>What each function puts on the wire, as the server receives it, byte for byte.</summary>
public sealed class RequestTextTests : IClassFixture<FaultServer>
{
    /// <summary>
    /// One server serves all the tests of this class, so its capture queue carries over from one
    /// test to the next.
    /// </summary>
    private readonly FaultServer faults;

    public RequestTextTests(FaultServer faults) => this.faults = faults;

    /// <summary>
    /// Each row holds a key for the switch in the test, the function name on the wire and the exact
    /// JSON, where spaces and line breaks count. The backup row serializes its own Linked record,
    /// which must give the same bytes as the one the rig sends.
    /// </summary>
    public static TheoryData<string, string, string> Requests => new()
    {
        { "time", "getCurrentTime", "{}" },
        { "ban", "getBannedUser", "{\n  \"userId\": \"g-42\"\n}" },
        { "backup", "userDataBackup", "{\n  \"uid\": \"g-42\",\n  \"data\": \"" + Convert.ToBase64String(ZefFileManager.ToByteArray(Linked())!) + "\"\n}" },
        { "restore", "userDataRestore", "{\n  \"uid\": \"g-42\"\n}" },
        { "coupon", "confirmCoupon", "{\n  \"coupon\": \"Été+/=\\\"x\\\"\",\n  \"userId\": \"g-42\"\n}" },
        { "mail", "getMailList", "{\n  \"userId\": \"quorvane\"\n}" },
        { "confirm", "confirmMail", "{\n  \"mailId\": \"m7\",\n  \"isDel\": true\n}" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestTextIsExact(string function, string name, string json)
    {
        using var rig = new ClientRig(faults.Path("capture"), faults.Settings, Linked);
        // Anything left over from an earlier test would make Assert.Single fail, so the queue is
        // emptied before the request.
        while (faults.Captured.TryDequeue(out _))
        {
        }
        switch (function)
        {
            case "time": rig.Client.RequestGetCurrentTime((_, _) => { }); break;
            case "ban": rig.Client.RequestGetBannedUser("g-42", null); break;
            case "backup": rig.Client.RequestUserDataBackup("g-42", _ => { }); break;
            case "restore": rig.Client.RequestUserDataRestore("g-42", null); break;
            case "coupon": rig.Client.RequestConfirmCoupon("g-42", "Été+/=\"x\"", null); break;
            case "mail": rig.Client.RequestMailList(null); break;
            // Takes the confirm row and any key without a case, so a new row needs its own case
            // above.
            default: rig.Client.RequestConfirmMail("m7", true, null); break;
        }
        // The request must have finished before the queue is read.
        rig.Settle();
        var (form, text) = Assert.Single(faults.Captured);
        Assert.Equal(faults.Settings.ServiceName, form.ServiceName);
        Assert.Equal(name, form.Function);
        Assert.Equal(json, text);
        // The length field counts the characters of the plain JSON, not those of the encrypted
        // envelope.
        Assert.Equal(json.Length, form.Length);
    }

    /// <summary>A record a restore linked to the server's copy: only such a record is backed up.</summary>
    private static UserData Linked() => new() { isGuest = OrvelRestManager.LinkedRecord };

    [Fact]
    public void DeleteAllSendsEveryListedMailIdAsAnArray()
    {
        using var rig = new ClientRig(faults.Path("capture"), faults.Settings);
        rig.Client.mails.Add(new MailInfo { mailId = "a" });
        rig.Client.mails.Add(new MailInfo { mailId = "b" });
        while (faults.Captured.TryDequeue(out _))
        {
        }
        rig.Client.RequestDeleteAllMail(null);
        rig.Settle();
        var (form, text) = Assert.Single(faults.Captured);
        Assert.Equal("deleteMail", form.Function);
        Assert.Equal("{\n  \"mailId\": [\n    \"a\",\n    \"b\"\n  ]\n}", text);
    }

    [Fact]
    public void FormBodyKeepsTheEnvelopeUnencodedInFieldOrder()
    {
        // The length of 12 counts UTF-16 units: the emoji takes two, the é one, and the remaining
        // JSON characters nine. In UTF-8 bytes it would be 15.
        OrvelForm form = OrvelForm.For("vantor", "getCurrentTime", "ab+/cd==", "{\"k\": \"\U0001F600é\"}");
        Assert.Equal("serviceName=vantor&function=getCurrentTime&data=ab+/cd==&length=12", form.Body());
        Assert.True(OrvelForm.TryParse(form.Body(), out OrvelForm back));
        Assert.Equal(form, back);
    }
}
