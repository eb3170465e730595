/*
 * Tests how a Roster turns the lobby's entries into seats and players. Entries are plain text that
 * each phone fills in for itself, so claims may clash or be unreadable, and names and avatars may
 * be unusable. A bad entry must still give a definite result: no seat, or a default that can be
 * shown.
 */
using Ombrevale.Wire;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tests;

public sealed class RosterTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Free rooms ignore the claims, so "3 3" still gives 1 and 3. In paid rooms the second claim
    /// to seat 4 gets 0, as do x, 9 and -1, and seat 2 in a game for two. The roster is full only
    /// when every seat of the mode is taken.
    /// </summary>
    [Theory]
    [InlineData(GameMode.TWO_PLAYER, false, "3 3", "1 3", true)]
    [InlineData(GameMode.FOUR_PLAYER, false, "0 0 0", "1 2 3", false)]
    [InlineData(GameMode.FOUR_PLAYER, true, "1 4 2 3", "1 4 2 3", true)]
    [InlineData(GameMode.FOUR_PLAYER, true, "1 4 4 3", "1 4 0 3", false)]
    [InlineData(GameMode.FOUR_PLAYER, true, "1 x 9 -1", "1 0 0 0", false)]
    [InlineData(GameMode.TWO_PLAYER, true, "1 2", "1 0", false)]
    public void Paid_seats_go_to_their_first_claim_and_free_ones_by_position(
        GameMode mode, bool isPaid, string claims, string seats, bool isFull)
    {
        var entries = claims.Split().Select((claim, index) => Entry($"id{index}", "playerType", claim)).ToList();
        var roster = world.NewPhone().Read(() => new Roster(entries, mode, isPaid));
        // The D format prints the seat's number, not its enum name.
        Assert.Equal(seats.Split(), entries.Select(entry => $"{roster.SeatOf(entry.Id):D}"));
        Assert.Equal((isFull, PlayerType.NONE), (roster.IsFull, roster.SeatOf("stranger")));
    }

    /// <summary>
    /// Avatars run from 0 to 30 and anything else becomes 0. Line breaks are dropped from a name,
    /// which is then cut to 10 characters and three dots; a blank one becomes "Player".
    /// </summary>
    [Theory]
    [InlineData("playerAvatar", "30", "Player", 30)]
    [InlineData("playerAvatar", "31", "Player", 0)]
    [InlineData("playerAvatar", "-1", "Player", 0)]
    [InlineData("userName", " \n ", "Player", 0)]
    [InlineData("userName", "Two\nlines and far too long", "Twolines a...", 0)]
    public void A_strange_entry_still_makes_a_player_that_can_be_shown(
        string key, string value, string name, int avatar)
    {
        var roster = world.NewPhone().Read(() => new Roster([Entry("id", key, value)], GameMode.TWO_PLAYER, false));
        Assert.Equal((name, avatar), (roster.Players[0].Name, roster.Players[0].AvatarIndex));
    }

    /// <summary>
    /// The entry carries just this one key, so whatever else the roster wants from it has to fall
    /// back to a default.
    /// </summary>
    static LobbyPlayer Entry(string id, string key, string value) =>
        new(id, new Dictionary<string, string> { [key] = value });
}
