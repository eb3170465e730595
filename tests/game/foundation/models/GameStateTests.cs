/*
 * Tests the text form of a board snapshot: written by ToCSV, read by CreateFromCSV, and carried
 * between phones in a NetworkString. The text must not depend on the device's culture and must
 * bring back an equal state. Text without a comma reads as null, whereas a damaged list throws
 * WireFormatException.
 */
using System.Globalization;
using CsCheck;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Models.Multiplayer;

namespace Ombrevale.Tests;

public class GameStateTests
{
    const string Time = "2025-01-31 14:05:09";
    /// <summary>
    /// The 25 items are 16 token positions, four per seat, then four progress values, four bot
    /// counts and the time. Seat index 2 therefore has its tokens at items 8 to 11, its progress at
    /// 18 and its bot count at 22.
    /// </summary>
    const string Example = "0,0,0,0,0,0,0,0,12,3,0,0,0,0,0,0,0,0,12.5,0,0,0,1,0," + Time;

    /// <summary>
    /// Progress is worked out from the tokens: four at 57 give 228 * 100 / 228 = 100, and other
    /// sums give long fractions that test the float text. WireRecordTests draws on these snapshots
    /// too.
    /// </summary>
    internal static readonly Gen<GameState> Snapshots =
        Gen.Select(Gen.Int[0, 57].Array[16], Gen.Int[0, 5].Array[4], (positions, botUsage) =>
        {
            var state = new GameState { UpdatedAt = Time };
            foreach (var (seat, tokens) in positions.Chunk(4).Index())
            {
                tokens.CopyTo(state.PlayerTokenValue[seat], 0);
                state.PlayerGameProgress[seat] = tokens.Sum() * 100f / (4 * 57);
                state.PlayerBotUsage[seat] = botUsage[seat];
            }
            return state;
        });

    [Fact]
    public void The_text_is_the_same_where_the_decimal_mark_is_a_comma()
    {
        // The invariant culture is read-only, so its separator can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = culture;
        var state = new GameState { UpdatedAt = Time };
        state.PlayerTokenValue[2][0] = 12;
        state.PlayerTokenValue[2][1] = 3;
        state.PlayerGameProgress[2] = 12.5f;
        state.PlayerBotUsage[2] = 1;

        Assert.Equal(Example, GameState.ToCSV(state));
        // Items after the time are skipped, so a longer text still reads as the same state.
        Assert.Equal(state, GameState.CreateFromCSV(Example + ",ignored"));
        Assert.NotEqual(state, GameState.CreateFromCSV(Example.Replace("12.5", "12.6")));
        Assert.Contains(",Player3Token1Value: 12,Player3Token2Value: 3,", state.ToString());
        Assert.EndsWith($",Player3BotUsage: 1,Player4BotUsage: 0,UpdatedAt: {Time}]", state.ToString());
    }

    /// <summary>
    /// Passing through NetworkString also proves that the longest text drawn fits into it uncut.
    /// </summary>
    [Fact]
    public void Any_board_comes_back_whole_from_a_network_string() =>
        Snapshots.Sample(state =>
            Assert.Equal(state, GameState.CreateFromCSV(new NetworkString(GameState.ToCSV(state)).ToString())));

    /// <summary>
    /// By default .NET would write this float as 1.234567E-07, so ToCSV has to format it otherwise
    /// and still lose no digit.
    /// </summary>
    [Fact]
    public void A_tiny_progress_is_written_without_an_exponent()
    {
        var state = new GameState();
        state.PlayerGameProgress[0] = 1.234567e-7f;
        Assert.DoesNotContain("E", GameState.ToCSV(state));
        Assert.Equal(state, GameState.CreateFromCSV(GameState.ToCSV(state)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no comma")]
    public void A_text_without_items_is_no_snapshot(string? text) => Assert.Null(GameState.CreateFromCSV(text));

    /// <summary>
    /// Each row spoils one item of the example: the time is missing, an integer is empty,
    /// fractional or beyond int, or the progress is NaN or too large for a float.
    /// </summary>
    [Theory]
    [InlineData("," + Time, "")]
    [InlineData("12,3", "12,")]
    [InlineData("12,3", "12,3.5")]
    [InlineData("12,3", "12,99999999999")]
    [InlineData("12.5", "NaN")]
    [InlineData("12.5", "1e99")]
    public void A_missing_or_bad_item_fails_the_whole_read(string good, string bad) =>
        Assert.Throws<WireFormatException>(() => GameState.CreateFromCSV(Example.Replace(good, bad)));

    /// <summary>
    /// Random text may happen to be valid, so a result is accepted as well; what must not come out
    /// is an exception of another type.
    /// </summary>
    [Fact]
    public void Cut_off_and_random_text_is_read_or_refused() =>
        Gen.Select(Gen.Int[0, Example.Length], Gen.OneOf(Gen.String, Gen.String[Gen.Char["019,,.-eE "], 0, 90]))
            .Sample((cut, noise) =>
            {
                foreach (var text in new[] { noise, Example[..cut], Example.Insert(cut, noise) })
                    Assert.True(Record.Exception(() => GameState.CreateFromCSV(text)) is null or WireFormatException);
            }, iter: 2000);
}
