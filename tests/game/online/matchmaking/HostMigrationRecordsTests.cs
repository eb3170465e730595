/*
 * Checks that the list of players who left comes from a reply with status 200 and success true,
 * while a 404, a false success or a body that is not JSON gives null.
 */
using Ombrevale.Game;

namespace Ombrevale.Tests;

public sealed class HostMigrationRecordsTests
{
    [Theory]
    [InlineData(200, """{"success":true,"data":[]}""", 0)]
    [InlineData(200, """{"success":true,"data":[{"player_name":"Guest"}]}""", 1)]
    [InlineData(200, """{"success":false,"message":"No","data":[{"player_name":"Guest"}]}""", null)]
    [InlineData(404, """{"success":true,"data":[]}""", null)]
    [InlineData(200, "<html>", null)]
    public void Only_a_successful_reply_tells_who_left(int status, string body, int? leavers)
    {
        using var world = new World();
        var phone = world.SignedInPhone(scene: null);
        phone.Answer(body, status);
        var list = phone.Await(() => HostMigrationRecords.GetLudoBoardHostMigrationLeavePlayerCoroutine(7));
        // An empty list counts 0, nobody left; null means that nothing was learnt.
        Assert.Equal(leavers, list?.Count);
    }
}
