/*
 * Breaks the backend in one way at a time and checks that the home pages still get rid of their
 * loading panel. Faults maps a name to an action that swaps the phone's answers or latency, and
 * the theory runs once per name. Sign-in happens before the fault is set, so it still meets a
 * working backend.
 */
using System.Text;
using System.Text.RegularExpressions;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class BrokenBackendTests
{
    /// <summary>
    /// The patterns aim at values that directly follow a key. The top one turns {"a":[1]} into
    /// {"a":7}, the inner ones turn {"id":1} into {"id":[true]} or {"id":"many"}, so the JSON stays
    /// well formed and only its types are wrong.
    /// </summary>
    static readonly Dictionary<string, Action<TestPhone>> Faults = new()
    {
        ["down"] = phone => phone.Device.Answer = _ => HttpReply.Unanswered("Connection refused"),
        ["slow"] = phone => phone.Device.Latency = _ => TimeSpan.FromSeconds(4),
        ["status 500"] = phone => phone.Answer("""{"message":"Server Error"}""", 500),
        ["HTML"] = phone => phone.Answer("<html><body>Bad gateway</body></html>"),
        ["empty body"] = phone => phone.Answer(""),
        ["wrong types at the top"] = phone => Rewrite(phone, @"(?<=""\w+"":)[\[{].*(?=}$)", "7"),
        ["wrong types inside"] = phone => Rewrite(phone, @"(?<="":)(""[^""]*""|[\d.]+)", "[true]"),
        ["words for numbers"] = phone => Rewrite(phone, @"(?<="":)(""[^""]*""|[\d.]+)", "\"many\""),
    };

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void No_page_crashes_or_keeps_its_loading_panel(string fault)
    {
        var phone = new World().SignedInPhone();
        Faults[fault](phone);

        // The first page comes last, because it may replace the settings that other pages need to load at all.
        foreach (var page in Enum.GetValues<HomeUiPages>().Reverse())
            Assert.False(phone.OpenPage(page).Wait(8).Shows("LoadingPanel"), $"{page} is still loading");
    }

    /// <summary>
    /// Asks the world for its real reply and spoils the text on the way back. The status becomes
    /// 200 whatever the world said, so the page can't tell the fault from the status.
    /// </summary>
    static void Rewrite(TestPhone phone, string pattern, string replacement) => phone.Device.Answer = call =>
        HttpReply.Answered(200,
            Encoding.UTF8.GetBytes(Regex.Replace(phone.World.Answer(call).Text, pattern, replacement)));
}
