/*
 * Checks the app's small tools on a simulated phone: the stored login record, the avatar download,
 * the opening of links and Bengali numerals. Code that uses the phone's own state goes through
 * phone.Run or phone.Read, and the effects are then read from its device, its log or its
 * preferences.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

public class AppToolsTests
{
    readonly TestPhone phone = new World().NewPhone();

    [Fact]
    public void The_login_record_outlasts_a_restart_and_changes_only_when_stored()
    {
        phone.Run(() =>
        {
            var login = new LoginResponse { data = new() { token = "t", name = "রহিম" } };
            CommonTools.SetLoginInfo(RecordJson.Write(login));
            // Each read hands out a separate record, so a change to one is lost unless
            // SetLoginInfo stores it.
            CommonTools.GetLoginInfo()!.data!.token = "not stored";
            Assert.Equal("t", CommonTools.GetLoginInfo()!.data!.token);
        });
        // Another phone in the same world has no login, which shows that the record belongs to one
        // phone.
        phone.World.NewPhone().Run(() => Assert.Null(CommonTools.GetLoginInfo()));
        phone.Restart().Run(() =>
        {
            Assert.Equal("রহিম", CommonTools.GetLoginInfo()!.data!.name);
            CommonTools.ClearLoginInfo();
            Assert.Null(CommonTools.GetLoginInfo());
        });
    }

    [Fact]
    public void A_damaged_login_record_reads_as_absent() => phone.Run(() =>
    {
        CommonTools.SetLoginInfo("""{"data":{"tok""");
        Assert.Null(CommonTools.GetLoginInfoAsString());
        // Written past SetLoginInfo, this is valid JSON but no usable record, and it must read as
        // absent too.
        phone.Phone.Preferences.SetString("com.durnhelm.app_login_info", "{}");
        Assert.Null(CommonTools.GetLoginInfo());
    });

    [Fact]
    public void The_avatar_is_fetched_from_the_backend_without_the_bearer_and_only_when_there_is_one()
    {
        var icon = phone.Read(() => new Element());
        void LoadAvatar(string path)
        {
            phone.Run(() =>
            {
                // Three dollar signs make three braces mark the inserted path, so the two that
                // close the JSON stay plain text.
                CommonTools.SetLoginInfo($$$"""{"data":{"token":"t","image_path":"{{{path}}}"}}""");
                CommonTools.LoadUserAvatar(phone.Phone.Scene.Add(new Host()), icon);
            });
            phone.Wait(0.2);
        }

        phone.Answer("", status: 404);
        // An empty path must send nothing, which is why exactly one request is expected after two
        // loads.
        LoadAvatar("");
        LoadAvatar("uploads/my #1.png");

        var request = Assert.Single(phone.Device.Requests);
        // An unescaped # would begin a fragment and cut the file name off the address.
        Assert.Equal("http://127.0.0.1:47615/uploads/my%20%231.png", request.Address.AbsoluteUri);
        Assert.Empty(request.Headers);
        Assert.Contains("Failed to load image from URL: HTTP 404", phone.Log);
        Assert.Null(icon.BackgroundImage);
    }

    [Theory]
    [InlineData("https://example.com/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? address, bool isOpened)
    {
        phone.Run(() => Links.Open(address));
        Assert.Equal(isOpened, phone.Device.OpenedUrls.Count == 1);
    }

    /// <summary>
    /// Only 0 to 10 are converted; numbers on either side keep their Latin digits.
    /// </summary>
    [Fact]
    public void Bengali_digits_end_at_ten() => Assert.Equal(
        ["-1", "০", "৯", "১০", "11"], new[] { -1, 0, 9, 10, 11 }.Select(CommonTools.GetBengaliConvertedNumberText));

    sealed class Host : Component;
}
