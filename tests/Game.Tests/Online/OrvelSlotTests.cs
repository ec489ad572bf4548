/*
 * Feeds reply texts straight into the parser methods of OrvelRestManager and checks what reaches
 * its callback slots. A test first assigns a slot, then calls a parser, which answers before it
 * returns. Time, coupon and restore replies have slots of their own, while the ban check, backup
 * and mail parsers share the plain one.
 */
using Game.Online;


namespace Game.Tests.Online;

/// <summary>The reply parsers of the game-server client read one function's reply and answer through its slot.</summary>
public sealed class OrvelSlotTests : IDisposable
{
    private readonly OrvelRestManager client = new(new KelOrvelRest(new Uri("https://127.0.0.1:9/"), "vantor", "wuzo%^&2525", TimeSpan.FromSeconds(1)), static () => null);

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The epoch appears as 09:00 because server time is read at UTC+9. The error text yields a
    /// failed answer, whose time is not checked.
    /// </summary>
    [Theory]
    [InlineData("{\"currentTime\": 0}", true, "1970-01-01 09:00:00")]
    [InlineData("{\"currentTime\": 86400000}", true, "1970-01-02 09:00:00")]
    [InlineData("request error : response == null", false, null)]
    public void TheServerTimeIsReadIntoItsSlot(string reply, bool ok, string? expected)
    {
        (bool Ok, DateTime Time)? answer = null;
        client.eventTimeHandler = (s, t) => answer = (s, t);

        client.ParseCurrentTime(reply);

        // The answer starts as null, so a parser that never calls its slot fails here too.
        Assert.Equal(ok, answer!.Value.Ok);
        if (expected is not null)
        {
            Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), answer.Value.Time);
        }
    }

    /// <summary>
    /// With a nonzero detail the item is ignored, even when it is a string. A reply that is not an
    /// object answers code 3 with zero amounts.
    /// </summary>
    [Theory]
    [InlineData("{\"success\": false, \"detail\": 2, \"item\": \"not read\"}", 2, 0, 0)]
    [InlineData("{\"success\": true, \"detail\": 0, \"item\": {\"bucks\": 100, \"coin\": 0}}", 0, 100, 0)]
    [InlineData("[]", 3, 0, 0)]
    public void ACouponReplyAnswersItsSlot(string reply, int code, int bucks, int coin)
    {
        (int, int, int)? answer = null;
        client.eventCouponHandler = (c, b, n) => answer = (c, b, n);

        client.ParseConfirmCoupon(reply);

        Assert.Equal((code, bucks, coin), answer);
    }

    [Fact]
    public void TheRestorePassesItsDetailOnEvenWhenTheReplySaysNo()
    {
        (string, bool)? answer = null;
        client.eventHandler2 = (d, s) => answer = (d, s);

        client.ParseUserDataRestore("{\"success\": false, \"info\": 0, \"detail\": \"abc\"}");

        // The detail arrives unchanged beside the false flag, so the callback must look at both.
        Assert.Equal(("abc", false), answer);
    }

    [Fact]
    public void ThePlainSlotAnswersTheBanCheckTheBackupAndTheMail()
    {
        var answers = new List<bool>();
        client.eventHandler = answers.Add;

        client.ParseBannedUser("{\"success\": true}");
        client.ParseUserDataBackup("{\"success\": true, \"info\": 1, \"detail\": \"\"}");
        client.ParseConfirmMail("{\"success\": false}");
        client.ParseDeleteMail("not json");
        client.ParseMail("{\"result\": [{\"mailId\": \"m1\", \"message\": \"hi\", \"sender\": \"s\", \"confirmation\": false, \"item\": \"\"}]}");

        // The order matters: one slot receives five answers, and unparsable text counts as false.
        // The mail list also fills client.mails.
        Assert.Equal(new[] { true, true, false, false, true }, answers);
        Assert.Equal("m1", Assert.Single(client.mails).mailId);
    }

    /// <summary>
    /// The slots are null until assigned, and a parser must cope with that without throwing.
    /// </summary>
    [Fact]
    public void AParserWithNoCallbackInItsSlotCallsNothing()
    {
        client.ParseConfirmCoupon("{\"detail\": 1}");
        client.ParseBannedUser("{\"success\": true}");
        Assert.Null(client.eventCouponHandler);
    }
}
