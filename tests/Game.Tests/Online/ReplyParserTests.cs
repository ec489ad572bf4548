/*
 * Tests the conversion of server milliseconds and the parsers that turn reply text into values.
 * The Try methods return false for a reply they refuse instead of throwing, and hand results back
 * through out parameters. The cases sit on both sides of the limits, so they document which
 * replies the client accepts.
 */
using Game.Data.DataRoot;
using Game.Online;


namespace Game.Tests.Online;

public class ReplyParserTests
{
    /// <summary>
    /// 86,400,000 ms is one day after the epoch, and the nine-hour shift gives 09:00 on 2 January.
    /// The last row shows that milliseconds survive.
    /// </summary>
    [Theory]
    [InlineData(0L, "1970-01-01 09:00:00")]
    [InlineData(86_400_000L, "1970-01-02 09:00:00")]
    [InlineData(1_766_000_000_123L, "2025-12-18 04:33:20.123")]
    public void ServerMillisAreReadAsWallTimeAtUtcPlus9(long millis, string expected)
    {
        Assert.True(OrvelTime.TryToServerTime(millis, out DateTime t));
        // DateTime equality ignores Kind, so the next assertion would not notice a wrong one.
        Assert.Equal(DateTimeKind.Unspecified, t.Kind);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), t);
    }

    /// <summary>
    /// The number must be a plain JSON integer: text is refused, and so is 1.5e12, although its
    /// value is whole. 4200000000000 falls in 2103 and passes, while the largest long lies beyond
    /// what DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("{\"currentTime\": 1766000000000}", true)]
    [InlineData("{\"currentTime\": 0}", true)]
    [InlineData("{\"currentTime\": 86400000}", true)]
    [InlineData("{\"currentTime\": 4200000000000}", true)]
    [InlineData("{\"currentTime\": 9223372036854775807}", false)]
    [InlineData("{\"currentTime\": \"1766000000000\"}", false)]
    [InlineData("{\"currentTime\": 1.5e12}", false)]
    [InlineData("{}", false)]
    [InlineData("", false)]
    [InlineData("request error : response length <= 0", false)]
    [InlineData("[1766000000000]", false)]
    public void ServerTimeOutsideTheCalendarOrMalformedIsRefused(string reply, bool accepted)
    {
        Assert.Equal(accepted, OrvelReplyParser.TryCurrentTime(reply, out _));
    }

    /// <summary>
    /// Detail decides what else is needed. At 2 the item is not looked at; at 0 both amounts must
    /// be present and in range, so 1,000,000 coin passes but 1,000,001 or -1 bucks fails. A detail
    /// too large for an int is refused, while a missing success field is not.
    /// </summary>
    [Theory]
    [InlineData("{\"success\": false, \"detail\": 2, \"item\": \"not read\"}", true, 2, 0, 0)]
    [InlineData("{\"success\": true, \"detail\": 0, \"item\": {\"bucks\": 100, \"coin\": 0}}", true, 0, 100, 0)]
    [InlineData("{\"detail\": 0, \"item\": {\"bucks\": 0, \"coin\": 1000000}}", true, 0, 0, 1000000)]
    [InlineData("{\"detail\": 0, \"item\": {\"bucks\": 1000001, \"coin\": 0}}", false, 0, 0, 0)]
    [InlineData("{\"detail\": 0, \"item\": {\"bucks\": -1, \"coin\": 0}}", false, 0, 0, 0)]
    [InlineData("{\"detail\": 0, \"item\": {\"bucks\": 5}}", false, 0, 0, 0)]
    [InlineData("{\"detail\": 0}", false, 0, 0, 0)]
    [InlineData("{\"detail\": 99999999999}", false, 0, 0, 0)]
    [InlineData("{\"success\": true}", false, 0, 0, 0)]
    public void CouponReply(string reply, bool read, int code, int bucks, int coin)
    {
        Assert.Equal(read, OrvelReplyParser.TryCoupon(reply, out int c, out int b, out int n));
        if (read)
        {
            Assert.Equal((code, bucks, coin), (c, b, n));
        }
    }

    [Theory]
    [InlineData("{\"success\": false, \"info\": 1, \"detail\": \"kept\"}", true, "kept", false)]
    [InlineData("{\"success\": true, \"detail\": \"AAEA\"}", true, "AAEA", true)]
    [InlineData("{\"success\": true}", false, "", false)]
    [InlineData("{\"success\": 1, \"detail\": \"x\"}", false, "", false)]
    public void RestoreReplyPassesDetailOnEvenWithoutSuccess(string reply, bool read, string detail, bool success)
    {
        Assert.Equal(read, OrvelReplyParser.TryRestore(reply, out string d, out bool s));
        // Checked for refused replies as well: the out values are then an empty detail and false.
        // A success of 1 is refused because it is not a JSON boolean.
        Assert.Equal((detail, success), (d, s));
    }

    [Fact]
    public void MailListReadsEveryMail()
    {
        const string reply = "{\"result\": [{\"mailId\": \"m1\", \"message\": \"hi\", \"sender\": \"team\", \"confirmation\": true, \"item\": \"x\"}]}";
        Assert.True(OrvelReplyParser.TryMailList(reply, out var mails));
        MailInfo mail = Assert.Single(mails);
        Assert.Equal(("m1", "hi", "team", true, "x"), (mail.mailId, mail.message, mail.sender, mail.confirmation, mail.item));
        // The result must be an array; an object in its place refuses the reply and is not read as
        // an empty list.
        Assert.False(OrvelReplyParser.TryMailList("{\"result\": {}}", out _));
    }
}
