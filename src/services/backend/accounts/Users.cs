/*
 * Reads and writes the users table. The writing methods change the row and not the User passed in,
 * so a caller that needs the new values must call Get or Find again.
 */
namespace Ombrevale.Services;

sealed class Users(Database database, Random random)
{
    /// <summary>
    /// Single throws when no row has the id, so this is for ids known to exist; Find returns null
    /// for an unknown number.
    /// </summary>
    public User Get(int id) => database.Query<User>("SELECT * FROM users WHERE id = @id", new { id }).Single();

    public User? Find(string mobile) =>
        database.Find<User>("SELECT * FROM users WHERE mobile = @mobile", new { mobile });

    public User Create(string mobile) => Get(database.Insert(
        "INSERT INTO users (mobile, refer_code, created_at) VALUES (@mobile, @code, @Now)",
        new { mobile, code = UnusedReferCode(), database.Now }));

    public void MarkVerified(User user) =>
        database.Execute("UPDATE users SET verified_at = @Now WHERE id = @Id", new { user.Id, database.Now });

    public void Rename(User user, string name) =>
        database.Execute("UPDATE users SET name = @name WHERE id = @Id", new { user.Id, name });

    public void DeleteUnverified(string mobile) =>
        database.Execute("DELETE FROM users WHERE mobile = @mobile AND verified_at IS NULL", new { mobile });

    int UnusedReferCode()
    {
        while (true)
        {
            // The upper bound is exclusive, so codes run from 100000 to 999999 and have six
            // digits. A code in use is drawn again.
            var code = random.Next(100_000, 1_000_000);
            if (!database.Find<bool>("SELECT 1 FROM users WHERE refer_code = @code", new { code }))
                return code;
        }
    }
}
