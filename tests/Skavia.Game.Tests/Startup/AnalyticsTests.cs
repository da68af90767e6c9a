/*
 * Triggers statistics events in a started client and reads back what reached the analytics file,
 * one JSON object per line. ClientRig gives each test its own data folder, so the file begins with
 * that client's OnStart line and later events are appended after it. Tests therefore look at the
 * last line for the event they have just triggered, and the rotation test joins the rotated file
 * and the current one, in that order.
 */
using System.Text.Json;
using GameClient;

namespace Skavia.Game.Tests.Startup;

/// <summary>Statistics events through the desktop plug-in into the analytics file, and the file's rotation.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so the list does not depend on the
    /// documents' lifetime.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

    [Fact]
    public void TheStartIsReportedWithThePlugInsKeys()
    {
        var start = Assert.Single(Lines(TalkingDataGA.FilePath));

        Assert.Equal("OnStart", start.GetProperty("call").GetString());
        Assert.Equal(DesktopNativeObject.AnalyticsAppId, start.GetProperty("appID").GetString());
        Assert.Equal(DesktopNativeObject.AnalyticsChannel, start.GetProperty("channelId").GetString());
    }

    /// <summary>
    /// The first two ids differ from the enum member's name and the last two equal it, so an id
    /// cannot simply be derived from the name.
    /// </summary>
    public static TheoryData<StatEvent, string> Catalogue() => new()
    {
        { StatEvent.金币点击, "首页金币点击" },
        { StatEvent.点击跳过, "点击跳过特效" },
        { StatEvent.设置_背景音乐, "设置_背景音乐" },
        { StatEvent.VipClub, "VipClub" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void AnEventReportsItsIdWithoutParameters(StatEvent evt, string id)
    {
        evt.Trigger(null);

        var reported = Lines(TalkingDataGA.FilePath)[^1];
        Assert.Equal("OnEvent", reported.GetProperty("call").GetString());
        Assert.Equal(id, reported.GetProperty("actionId").GetString());
        Assert.Equal(JsonValueKind.Null, reported.GetProperty("parameters").ValueKind);
    }

    [Fact]
    public void NumbersAndTextsPassUnchangedAndEveryOtherValueAsItsText()
    {
        StatEvent.等级.Trigger(new Dictionary<string, object?>
        {
            ["level"] = 12,
            ["won"] = true,
            ["big"] = 9_000_000_000L,
            ["rate"] = 1.5,
            ["name"] = "Ace",
            ["none"] = null,
            ["day"] = DayOfWeek.Monday,
        });

        var parameters = Lines(TalkingDataGA.FilePath)[^1].GetProperty("parameters");
        // Comparing the raw text also fixes the member order and the quoting: 12 stays a number,
        // true becomes "True", and null becomes an empty string rather than a JSON null.
        Assert.Equal("{\"level\":12,\"won\":\"True\",\"big\":9000000000,\"rate\":1.5,\"name\":\"Ace\",\"none\":\"\",\"day\":\"Monday\"}", parameters.GetRawText());
    }

    [Fact]
    public void TheFileIsRotatedBeforeItWouldGrowPastItsLimitAndNoEventIsLost()
    {
        var padding = new string('x', 400);
        const int events = 1000;
        for (var i = 0; i < events; i++)
        {
            StatEvent.邮件.Trigger(new Dictionary<string, object?> { ["n"] = i, ["pad"] = padding });
        }

        Assert.InRange(new FileInfo(TalkingDataGA.FilePath).Length, 1, TalkingDataGA.MaxFileBytes);
        // Rotation happens only when the next line would not fit. A line here is 400 characters of
        // padding plus a short envelope, under 600 bytes, so the rotated file must end within 600
        // bytes of the limit.
        Assert.InRange(new FileInfo(TalkingDataGA.RotatedFilePath).Length, TalkingDataGA.MaxFileBytes - 600, TalkingDataGA.MaxFileBytes);
        var numbers = Lines(TalkingDataGA.RotatedFilePath).Concat(Lines(TalkingDataGA.FilePath))
            .Where(l => l.GetProperty("call").GetString() == "OnEvent").Select(l => l.GetProperty("parameters").GetProperty("n").GetInt32()).ToList();
        // The surviving numbers must be an unbroken run up to the last event: with 700 left,
        // exactly 300 to 999. OnStart is filtered out first, as it carries no n.
        Assert.Equal(Enumerable.Range(events - numbers.Count, numbers.Count), numbers);
        Assert.Equal(events - 1, numbers[^1]);
    }
}
