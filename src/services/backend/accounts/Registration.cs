using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Services;

/// <summary>Opens an account for whoever proves to hold a number. It may be taken up until a password is set.</summary>
sealed class Registration(
    Database database, Users users, OneTimePasswords codes, Sessions sessions, Profiles profiles, Ledger ledger,
    string accessCode, TimeProvider time)
{
    // One access code serves every number, so wrong ones are counted by address, not by number.
    public const int WrongKeysPerAddress = 10;
    public static readonly TimeSpan WrongKeyWindow = TimeSpan.FromHours(1);

    const string Taken = "This number is already registered. Please log in.";

    readonly Throttle wrongKeys = new(time, WrongKeysPerAddress, WrongKeyWindow);

    public PaymentRequestResponse SendCode(Call call)
    {
        var mobile = call.Mobile();
        codes.Send(mobile, CodePurpose.SignIn, call, () =>
        {
            if ((users.Find(mobile) ?? users.Create(mobile)).PasswordHash is not null)
                throw new Refusal(Taken, 200) { Envelope = new GeneralErrorResponse { error = [Taken] } };
        });
        return new() { type = "phone-step-1", message = "We have sent you a code.", status = 200 };
    }

    /// <summary>Runs outside the one transaction, as checking the code is slow.</summary>
    public LoginResponse SignIn(Call call)
    {
        var mobile = call.Mobile();
        var wrong = new Refusal(OneTimePasswords.WrongCode, 200)
        {
            Envelope = new LoginErrorResponse { type = "error", message = [OneTimePasswords.WrongCode] },
        };
        if (database.InTransaction(() => users.Find(mobile)) is null
            || !codes.Redeem(mobile, CodePurpose.SignIn, call.Text("otp"), call.Address))
            throw wrong;
        return database.InTransaction(() =>
        {
            // The account may have been given up while the code was checked.
            var user = users.Find(mobile) ?? throw wrong;
            if (!user.IsVerified)
                Welcome(user, HouseRules.WelcomeCoins, HouseRules.WelcomeDiamonds);
            return LogIn(user);
        });
    }

    public void Welcome(User user, decimal coins, decimal diamonds)
    {
        users.MarkVerified(user);
        ledger.Post(user.Id, "Welcome bonus", (Purse.Coins, coins), (Purse.Diamonds, diamonds));
    }

    public LoginResponse LogIn(User user)
    {
        var data = profiles.OwnRecord(user.Id);
        data.token = sessions.Open(user);
        return new() { type = "success", data = data };
    }

    /// <summary>Phones send this before they ask for a new code, so a kept account is no error status.</summary>
    public GeneralMessageResponse Abandon(Call call)
    {
        if (call.Address is { } spent && wrongKeys.IsSpent(spent))
            throw new Refusal("Too many wrong access codes were tried. Please try again in an hour.", 429);
        if (accessCode == "" || !CryptographicOperations.FixedTimeEquals(
                Encoding.UTF8.GetBytes(call.Text("auth_key")), Encoding.UTF8.GetBytes(accessCode)))
        {
            if (call.Address is { } address)
                wrongKeys.TryTake(address);
            throw new Refusal("This app may not do that.", 403);
        }
        var mobile = call.Mobile();
        users.DeleteUnverified(mobile);
        return users.Find(mobile) is null
            ? Call.Done("The registration was cancelled.")
            : new() { type = "kept", message = "A verified account is never deleted." };
    }
}
