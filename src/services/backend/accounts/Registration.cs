using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Services;

/// <summary>Opens an account for whoever proves to hold a number. It may be taken up until a password is set.</summary>
sealed class Registration(
    Users users, OneTimePasswords codes, Sessions sessions, Profiles profiles, Ledger ledger, string accessCode)
{
    const string Taken = "This number is already registered. Please log in.";

    public PaymentRequestResponse SendCode(Call call)
    {
        var mobile = call.Mobile();
        var user = users.Find(mobile) ?? users.Create(mobile);
        if (user.PasswordHash is not null)
            throw new Refusal(Taken, 200) { Envelope = new GeneralErrorResponse { error = [Taken] } };
        codes.Send(mobile, CodePurpose.SignIn);
        return new() { type = "phone-step-1", message = "We have sent you a code.", status = 200 };
    }

    public LoginResponse SignIn(Call call)
    {
        var mobile = call.Mobile();
        if (users.Find(mobile) is not { } user || !codes.Redeem(mobile, CodePurpose.SignIn, call.Text("otp")))
            throw new Refusal(OneTimePasswords.WrongCode, 200)
            {
                Envelope = new LoginErrorResponse { type = "error", message = [OneTimePasswords.WrongCode] },
                KeepsChanges = true,
            };
        if (!user.IsVerified)
            Welcome(user, HouseRules.WelcomeCoins, HouseRules.WelcomeDiamonds);
        return LogIn(user);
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
        if (accessCode == "" || !CryptographicOperations.FixedTimeEquals(
                Encoding.UTF8.GetBytes(call.Text("auth_key")), Encoding.UTF8.GetBytes(accessCode)))
            throw new Refusal("This app may not do that.", 403);
        var mobile = call.Mobile();
        users.DeleteUnverified(mobile);
        return users.Find(mobile) is null
            ? Call.Done("The registration was cancelled.")
            : new() { type = "kept", message = "A verified account is never deleted." };
    }
}
