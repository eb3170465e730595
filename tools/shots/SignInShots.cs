/*
 * Photographs login, password reset, registration, the update notice and the older settings scene.
 * One phone runs through it all against canned replies: Answer sets the body that any request gets
 * until the next call replaces it. Each reply must therefore be set before the tap or restart that
 * needs it. The latency is set in the same way, long for the loading pictures and short for the
 * rest.
 */
using System.Text;
using com.durnhelm.app;

namespace Ombrevale.Tools;

sealed class SignInShots : IShotSeries
{
    const string Mobile = "01712345678";
    const string Password = "river-boat-7";
    const string LongName = "শ্রীমতী লক্ষ্মী রানী চক্রবর্তী Chowdhury Mohammad";

    public void Take(World world, Album album)
    {
        var phone = world.NewPhone("LoginScene");
        Answer(phone, "{}");
        // Replies take 0.8 seconds and the loading pictures are taken after 0.7, so they catch the
        // screen with its request still under way.
        phone.Device.Latency = _ => TimeSpan.FromSeconds(0.8);
        album.Add("login-gate", phone.Restart("LoginScene").Wait(0.7));
        album.Add("login", phone.Settle());
        Answer(phone, """
        {"message":"মোবাইল নম্বর অথবা পাসওয়ার্ড সঠিক নয়। অনুগ্রহ করে আবার চেষ্টা করুন অথবা পাসওয়ার্ড রিসেট করুন।"}
        """);
        album.Add("login-toast", phone.LogIn(Mobile, Password).Tap("LoginShowHidePassword").Settle());
        album.Add("login-loading", phone.Wait(3).Tap("LoginButton").Wait(0.7));
        // The loading pictures are done, so replies become quick and the later steps don't wait
        // for them.
        phone.Device.Latency = _ => TimeSpan.FromMilliseconds(40);

        Answer(phone, """{"type":"phone-step-1","success":true,"data":{"token":"t"}}""");
        album.Add("login-reset-phone", phone.Wait(4).Tap("ForgotPasswordButton").Settle());
        album.Add("login-reset-code", phone.Tap("LoginTab").StartReset(Mobile));
        album.Add("login-reset-password", phone.SubmitResetCode("482913").Wait(3));

        album.Add("login-register", phone.Tap("RegistrationTab").Settle());
        album.Add("login-register-typing", phone.FillRegistration(Mobile, LongName, Password, Password, "730514"));
        album.Add("login-register-first-code", phone.Tap("RegisterSendOtpButton").Settle());
        // The long wait gives the page a minute to move on from the code just submitted.
        album.Add("login-register-second-code", phone.SubmitRegistrationCode("482913").Wait(60));

        Answer(phone, """{"version":"4"}""");
        album.Add("login-update", phone.Restart("LoginScene").Settle());
        TakeSettings(phone, album);
    }

    static void TakeSettings(TestPhone phone, Album album)
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay as text.
        phone.Run(() => CommonTools.SetLoginInfo($$$"""{"data":{"name":"{{{LongName}}}","token":"t"}}"""));
        Answer(phone, """{"products":[{"id":1}],"message":"Your order has been placed."}""");
        album.Add("settings-home", phone.Load("SettingsScene").Tap("HomeAddCashButton").Settle());
        // One word gives both names: AddCash taps AddCashTab and is saved as settings-addcash.
        foreach (var tab in new[] { "Referrals", "AddCash", "Wallet" })
            album.Add("settings-" + tab.ToLowerInvariant(), phone.Tap(tab + "Tab").Settle());
        album.Add("settings-logout", phone.Tap("LogoutButton").Settle());
    }

    /// <summary>
    /// The request is ignored, so a page that makes several requests gets the same body for each.
    /// </summary>
    static void Answer(TestPhone phone, string body) =>
        phone.Device.Answer = _ => HttpReply.Answered(200, Encoding.UTF8.GetBytes(body));
}
