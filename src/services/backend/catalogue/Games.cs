/*
 * Holds the fixed catalogue of paid matches. Offers pairs each listed game with each fee once,
 * when the class is initialised; List and OffersOf turn games and offers into records for phones.
 */
namespace Ombrevale.Services;

/// <summary>The game list and its offers. An offer's id is its game's id followed by its place, from 1.</summary>
static class Games
{
    /// <summary>
    /// Static fields are set in the order they are written, so Fees and All must stay above Offers,
    /// which reads both. A fee's place is part of the offer ids: adding one at the end keeps the
    /// present ids, while inserting one shifts those after it.
    /// </summary>
    static readonly int[] Fees = [10, 20, 50, 100];

    static readonly GameKind[] All =
    [
        new(1, "2p Classic", "2p", Seats: 2, Winners: 1),
        new(2, "2p Quick", "2p", Seats: 2, Winners: 1),
        new(3, "4p Classic", "4p", Seats: 4, Winners: 3),
        new(4, "4p Quick", "4p", Seats: 4, Winners: 3),
        new(5, "Team Up", "Team", Seats: 4, Winners: 2),
        new(6, "Coin 2p Classic", "2p", Seats: 2, Winners: 1) { IsCoinBoard = true },
        new(7, "Coin 2p Quick", "2p", Seats: 2, Winners: 1) { IsCoinBoard = true },
        new(8, "Coin 4p Classic", "4p", Seats: 4, Winners: 1) { IsCoinBoard = true },
        new(9, "Coin 4p Quick", "4p", Seats: 4, Winners: 1) { IsCoinBoard = true },
        new(10, "Coin Team Up", "Team", Seats: 4, Winners: 2) { IsCoinBoard = true },
    ];

    /// <summary>
    /// Game 3 at a fee of 50 gets 3 * 10 + 2 + 1 = 33. An eleventh fee would give game 1 the id 21,
    /// which is game 2's first offer.
    /// </summary>
    public static IReadOnlyList<Offer> Offers { get; } =
        [.. All.SelectMany(game => Fees.Select((fee, index) => new Offer(game.Id * 10 + index + 1, game, fee)))];

    /// <summary>On no list: it is reached by a room's code alone.</summary>
    public static Offer PrivateRoom { get; } =
        new(1, new(0, "Private room", "2p", Seats: 2, Winners: 1) { IsCoinBoard = true }, Fee: 100);

    public static GameListTypeResponse List() => new()
    {
        GameWiningTypes =
        [
            .. All.Select(game => new GameListDataType
            {
                id = game.Id,
                game_name = game.Name,
                game_type = game.PlayerType,
                status = "1",
            }),
        ],
    };

    /// <summary>
    /// An unknown game id gives an empty list, not a refusal.
    /// </summary>
    public static GameWiningTypesResponse OffersOf(int gameId) => new()
    {
        GameWiningTypes = [.. Offers.Where(offer => offer.Game.Id == gameId).Select(offer => offer.ToRecord())],
    };
}
