/*
 * Sends the backend what an honest phone would not: missing or forged tokens, random and hostile
 * fields, SQL in a name and broken pictures. The list of calls is read from the constants of
 * Endpoints by reflection, so a new API_ constant is tested without a change here. Each test then
 * checks that the reply gives nothing away and that stored data is as it should be.
 */
using com.durnhelm.app.Model;
using CsCheck;
using Ombrevale.Services;
using SkiaSharp;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendSafetyTests : BackendBench
{
    /// <summary>
    /// The second part of a constant's name is its HTTP method, as in API_POST_LOGIN, so a new
    /// constant has to keep to that pattern.
    /// </summary>
    static readonly (string Method, string Path)[] Calls =
    [
        .. typeof(Endpoints).GetFields().Where(field => field.Name.StartsWith("API_"))
            .Select(field => (field.Name.Split('_')[1], (string)field.GetRawConstantValue()!)),
    ];

    [Fact]
    public void Without_a_token_of_this_backend_only_the_public_endpoints_answer()
    {
        // A new endpoint that answers without a token has to be added here, or the test fails.
        string[] open =
        [
            API_POST_SEND_OTP, API_POST_LOGIN, API_POST_RESET_PASSWORD, API_POST_RESET_PASSWORD_OTP_VERIFY,
            API_POST_RESET_PASSWORD_UPDATE, API_POST_LOGIN_WITH_PASSWORD, API_POST_DELETE_USER, API_GET_GAME_LIST,
            API_GET_APP_VERSION, API_GET_SETTINGS,
        ];
        var own = Register();

        // The last two are near misses: the real token without its first character, and a wrong
        // one of the right length.
        foreach (var token in new[] { null, "", "' OR '1'='1", own[1..], new string('a', own.Length) })
            Assert.All(Calls.Where(call => !open.Contains(call.Path)),
                call => Assert.Contains(Send(call.Method, call.Path, token).Status, new[] { 401, 404 }));
        // The loop also accepts 404, so this makes sure that a known path is refused for its
        // token.
        Assert.Equal(401, Send("GET", API_GET_PROFILE, null).Status);
    }

    [Fact]
    public void Hostile_fields_crash_nothing_and_reach_no_other_account()
    {
        var (attacker, victim) = (Register("01912345678", winnings: 1000), Register(winnings: 1000));
        var before = TextOf(Send("GET", API_GET_PROFILE, victim));
        string[] names =
        [
            "mobile", "otp", "name", "password", "refer_code", "amount", "payment_id", "transaction_number", "qty",
            "withdraw_balance", "mobile_account_number", "mobile_account_type", "package_id", "product_id", "quantity",
            "cart_id", "gamelist_id", "user_id", "id", "game_id", "game_data_id", "game_winning_id", "winner_id",
        ];
        // Plausible values are mixed with random strings so that some calls get past the first
        // checks and reach deeper code.
        var value = Gen.OneOf(Gen.String, AnyOf(
            "1", "2", "9", "100", "-1", "2147483647", "1e28", Mobile, "'; DELETE FROM users; --", "../..", "a\0b"));
        // A logout could end the attacker's session, and the later calls would then stop at the
        // token check.
        var call = AnyOf([.. Calls.Where(each => each.Path != API_POST_LOGOUT)]);

        Gen.Select(call, value.Array[names.Length]).Sample((each, values) =>
        {
            var response = Send(each.Method, each.Path, attacker, [.. names.Zip(values)]);
            Assert.DoesNotContain(victim, TextOf(response));
        }, iter: 3000, threads: 1);

        Assert.Equal(before, TextOf(Send("GET", API_GET_PROFILE, victim)));
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void A_name_is_stored_as_it_was_typed()
    {
        // Pasted into a statement, the quote and bracket would close the value early; the text has
        // to come back unchanged, neither stripped nor escaped.
        const string name = "রহিম'); DROP TABLE users; --";
        var token = Register();

        PostAs(token, API_POST_UPDATE_PROFILE, ("name", name), ("image", ""));

        Assert.Equal(name, Profile(token).name);
    }

    [Fact]
    public void An_avatar_is_redrawn_and_served_only_under_its_newest_name()
    {
        var token = Register();
        var old = Read<UpdateUserProfileResponse>(Upload(token, Picture(64))).user!.image_path!;
        // Bytes after the end of a PNG do not stop it from decoding, so only a fresh encoding gets
        // rid of them.
        Upload(token, [.. Picture(300), .. "<script>"u8]);

        var served = Send("GET", Profile(token).image_path!, null);

        // The 300 pixel picture comes back 128 wide.
        Assert.Equal(("image/png", 128), (served.ContentType, SKBitmap.DecodeBounds(served.Body).Width));
        Assert.DoesNotContain("<script>", TextOf(served));
        Assert.All(new[] { old, "avatars/../schema.sql", "avatars/%", "avatars/", "" },
            path => Assert.Equal(404, Send("GET", path, null).Status));
    }

    [Fact]
    public void An_upload_that_is_no_small_picture_changes_nothing()
    {
        var token = Register();
        // In order: nothing, no bitmap, a PNG cut short, an edge of 2049 pixels, and a valid
        // picture with 1 MiB appended.
        byte[][] uploads =
            [[], [.. "<svg/>"u8], Picture(64)[..^30], Picture(2049), [.. Picture(64), .. new byte[1 << 20]]];

        Assert.All(uploads, upload => Assert.Equal(422, Upload(token, upload).Status));
        // The name sent along with the picture is not stored either: the update is refused as a
        // whole.
        Assert.Equal(("", null), (Profile(token).name, Profile(token).image_path));
    }

    BackendResponse Upload(string token, byte[] file) => Server.Handle(
        new("POST", API_POST_UPDATE_PROFILE, new Dictionary<string, string> { ["name"] = "Rahim" }, token, file));

    /// <summary>
    /// Both bounds are inclusive, hence the - 1; at least one choice is needed.
    /// </summary>
    static Gen<T> AnyOf<T>(params T[] choices) => Gen.Int[0, choices.Length - 1].Select(index => choices[index]);

    static byte[] Picture(int edge)
    {
        using var bitmap = new SKBitmap(edge, edge);
        bitmap.Erase(SKColors.Teal);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
