/*
 * Opens, finds and ends sessions. Open returns a new token and stores its hash alone; Find and
 * LogOut hash the token they are given and look for that row, so a change to HashOf would end the
 * sessions already stored.
 */
using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Services;

/// <summary>Bearer tokens. They are too long to guess, so a plain hash keeps them safe at rest.</summary>
sealed class Sessions(Database database, Random random)
{
    public string Open(User user)
    {
        var token = random.GetHexString(64, lowercase: true);
        database.Execute("INSERT INTO sessions VALUES (@hash, @Id)", new { hash = HashOf(token), user.Id });
        return token;
    }

    public User Authenticate(string? token) => Find(token) ?? throw new Refusal("Please sign in again.", 401);

    public User? Find(string? token) =>
        database.Find<User>(
            "SELECT users.* FROM sessions JOIN users ON id = user_id WHERE token_hash = @hash",
            new { hash = HashOf(token) });

    public GeneralMessageResponse LogOut(Call call)
    {
        // A token that matches no row deletes nothing and gets the same answer, so logging out
        // twice is no error.
        database.Execute("DELETE FROM sessions WHERE token_hash = @hash", new { hash = HashOf(call.Request.Bearer) });
        return Call.Done("You are logged out.");
    }

    public void CloseAll(User user) => database.Execute("DELETE FROM sessions WHERE user_id = @Id", new { user.Id });

    /// <summary>
    /// Null becomes empty text, so a call without a token goes through the same lookup instead of
    /// throwing.
    /// </summary>
    static string HashOf(string? token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token ?? "")));
}
