namespace Ombrevale.Services;

/// <summary>
/// Orders the boards that the phones post to a mirror by when each phone made its post, as calls are held up and
/// overtake each other. Each phone's clock is read against the backend's by the least lead that the backend's clock has
/// had on it, so the boards of two phones whose clocks disagree are still ordered by one clock.
/// </summary>
sealed class MirrorClocks(Database database)
{
    /// <summary>Whether a board made at that time of the user's clock is not older than the one that the mirror has.</summary>
    public bool IsNewest(string code, User user, long madeAt)
    {
        var post = new { code, user = user.Id, madeAt, lead = database.Now - madeAt };
        database.Execute("""
            INSERT INTO mirror_writers (code, user_id, lead) VALUES (@code, @user, @lead)
            ON CONFLICT (code, user_id) DO UPDATE SET lead = MIN(lead, excluded.lead)
            """, post);
        var newest = database.Find<long?>("SELECT MAX(kept_at + lead) FROM mirror_writers WHERE code = @code", post);
        var lead = database.Find<long>("SELECT lead FROM mirror_writers WHERE code = @code AND user_id = @user", post);
        return newest is null || madeAt + lead >= newest;
    }

    public void Keep(string code, User user, long madeAt) => database.Execute(
        "UPDATE mirror_writers SET kept_at = @madeAt WHERE code = @code AND user_id = @Id",
        new { code, user.Id, madeAt });

    /// <summary>Forgets the writers of mirrors that are no longer kept.</summary>
    public void DropOrphans() =>
        database.Execute("DELETE FROM mirror_writers WHERE code NOT IN (SELECT code FROM board_mirrors)");
}
