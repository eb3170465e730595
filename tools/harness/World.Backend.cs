using System.Text.RegularExpressions;
using System.Web;
using com.durnhelm.app.Model;
using Ombrevale.Services;
using CommonTools = com.durnhelm.app.CommonTools;

namespace Ombrevale.Tools;

// The world's own local backend, in memory, and the accounts on it.
public sealed partial class World
{
    /// <summary>The password of every account that <see cref="SignedInPhone"/> makes.</summary>
    public const string Password = "roll-a-six";

    readonly Dictionary<TestPhone, int> registeredUsers = [];
    LocalBackend? backend;

    /// <summary>Made when first needed, with a random source of its own, so that it changes no dice.</summary>
    public LocalBackend Backend => backend ??= new("Data Source=:memory:",
        new(new WorldTime(this), new Random(~seed), (mobile, text) => TextMessages.Add((mobile, text)), AccessCode)
        {
            PasswordHashIterations = 1,
        });

    public string AccessCode { get; } = new Random(seed).GetString("0123456789", 5);

    public List<(string Mobile, string Text)> TextMessages { get; } = [];

    public string LastCodeSentTo(string mobile) =>
        Regex.Match(TextMessages.Last(message => message.Mobile == MobileNumber.Parse(mobile)).Text, @"\d{6}").Value;

    /// <summary>The backend's reply to a phone's request.</summary>
    public HttpReply Answer(HttpCall call)
    {
        var query = HttpUtility.ParseQueryString(call.Address.Query);
        var fields = query.AllKeys.OfType<string>().ToDictionary(key => key, key => query[key] ?? "");
        foreach (var (key, value) in call.Form)
            fields[key] = value;
        var bearer = call.Headers.FirstOrDefault(header => header.Key == "Authorization").Value?["Bearer ".Length..];
        var path = Uri.UnescapeDataString(call.Address.AbsolutePath[1..]);
        var request = new BackendRequest(call.Method.Method, path, fields, bearer, call.File?.Content);
        NoteResultPost(request);
        var response = RoomServices.Serves(request) ? Rooms.Handle(request) : Backend.Handle(request);
        return HttpReply.Answered(response.Status, response.Body);
    }

    /// <summary>A new phone with a new account, settled in a scene or, with null, in an empty one.</summary>
    public TestPhone SignedInPhone(
        string name = "Rahim", decimal coins = HouseRules.WelcomeCoins, decimal winnings = 0,
        decimal diamonds = HouseRules.WelcomeDiamonds, string? scene = "HomeScene")
    {
        var phone = NewPhone();
        var login = Backend.Run(topics =>
        {
            var user = topics.Users.Create($"01700{phones.Count:D6}");
            topics.Users.Rename(user, name);
            topics.Passwords.Set(user, Password);
            topics.Registration.Welcome(user, coins, diamonds);
            if (winnings > 0)
                topics.Ledger.Post(user.Id, "Prize", (Purse.Winnings, winnings));
            return topics.Registration.LogIn(user);
        });
        registeredUsers[phone] = login.data!.id;
        phone.Run(() => CommonTools.SetLoginInfo(RecordJson.Write(login)));
        return scene is null ? phone : phone.Load(scene).Settle();
    }

    /// <summary>Who is signed in on the phone or, while nobody is or it is off, the account it was made with.</summary>
    public int UserIdOf(TestPhone phone) =>
        (phone.IsOn ? phone.Read(CommonTools.GetLoginInfo)?.data?.id : null) ?? registeredUsers[phone];

    /// <summary>Deposit coins alone, without the winnings.</summary>
    public decimal CoinsOf(TestPhone phone) => BalanceOf(phone, Purse.Coins);

    public decimal WinningsOf(TestPhone phone) => BalanceOf(phone, Purse.Winnings);

    public decimal DiamondsOf(TestPhone phone) => BalanceOf(phone, Purse.Diamonds);

    public bool IsLedgerBalanced => Backend.Run(topics => topics.Ledger.IsBalanced());

    internal decimal BalanceOf(TestPhone phone, Purse purse) =>
        Backend.Run(topics => topics.Ledger.Balance(UserIdOf(phone), purse));
}
