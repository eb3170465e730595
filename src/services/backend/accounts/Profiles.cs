/*
 * Builds the account record that a user gets to see, and saves a new name or picture. Show, Ping
 * and Update all end in OwnRecord, which joins the user's row with three balances from the ledger.
 */
namespace Ombrevale.Services;

sealed class Profiles(Users users, Ledger ledger, Avatars avatars)
{
    public UserProfileResponse Show(User user) => new() { type = "success", status = 200, data = OwnRecord(user.Id) };

    /// <summary>Says nothing about a game: a phone pings from the results and the lobby too.</summary>
    public UserOnlineResponse Ping(User user) =>
        new() { type = "success", message = "You are online.", user = OwnRecord(user.Id) };

    public UpdateUserProfileResponse Update(User user, Call call)
    {
        // The name is checked and stored before the picture is looked at, so a refused name leaves
        // both as they were. A request without an upload keeps the present picture.
        users.Rename(user, PlayerNames.Checked(call.Text("name")));
        if (call.Request.Upload is { } picture)
            avatars.Replace(user, picture);
        return new() { message = "Your profile has been saved.", user = OwnRecord(user.Id) };
    }

    /// <summary>With the number and the balances, so for nobody but that user.</summary>
    public UserData OwnRecord(int userId)
    {
        // The row is read again by id because a User is a snapshot: after Rename, the object that
        // Update was given still holds the old name.
        var user = users.Get(userId);
        return new()
        {
            id = user.Id,
            name = user.Name,
            mobile = user.Mobile,
            country = "bd",
            is_mobile_verified = "1",
            status = "1",
            is_bot = "0",
            refer_code = $"{user.ReferCode}",
            image_path = user.ImagePath,
            created_at = Database.DateText(user.CreatedAt),
            paid_coin = Money.Text(ledger.Balance(userId, Purse.Coins)),
            win_balance = Money.Text(ledger.Balance(userId, Purse.Winnings)),
            diamond_balance = (float)ledger.Balance(userId, Purse.Diamonds),
        };
    }
}
