using com.durnhelm.app;

namespace Ombrevale.Tools;

/// <summary>
/// Where each token has stood on the boards of the two phones of a match. The last place that both have shown it on
/// is a move that both saw, and a new host that opens its room from the backend's board must keep it: the token
/// stands there, or where one phone has shown it since. A capture or the leaving rule sends a token home on a phone's
/// board, so home is then among those places; a capture that only one phone saw may be undone with it.
/// </summary>
sealed class SharedMoves(Contestant one, Contestant other)
{
    /// <summary>For each token and phone, the places shown since the last that both showed, that one first.</summary>
    readonly Dictionary<Piece, Dictionary<Contestant, List<int>>> shownSince = [];

    readonly Dictionary<(Contestant, Piece), int> shown = [];

    /// <summary>Call it once a frame for each phone whose board has begun.</summary>
    public void Show(Contestant contestant, GameManager referee)
    {
        foreach (var pawn in referee.Board.Pawns)
        {
            var (piece, position) = (new Piece((int)pawn.PlayerType, pawn.Index), pawn.TargetPosition);
            if (shown.TryGetValue((contestant, piece), out var before) && before == position)
                continue;
            shown[(contestant, piece)] = position;
            var places = PlacesOf(piece);
            places[contestant].Add(position);
            // Both phones have now shown it there: what either showed before is past.
            var seen = places[Other(contestant)].IndexOf(position);
            if (seen < 0)
                continue;
            places[Other(contestant)].RemoveRange(0, seen);
            places[contestant] = [position];
        }
    }

    /// <summary>The first move that both phones saw and that the new host's board has undone, if any.</summary>
    public string? UndoneBy(GameManager host)
    {
        foreach (var pawn in host.Board.Pawns)
        {
            var (piece, position) = (new Piece((int)pawn.PlayerType, pawn.Index), pawn.TargetPosition);
            var places = PlacesOf(piece);
            if (!places.Values.Any(since => since.Contains(position)))
                return $"token {piece} on {position}, although both phones had shown it on {places[one][0]}, and since "
                    + string.Join(" and ", places.Select(each => $"{each.Key} on [{string.Join(", ", each.Value)}]"));
        }
        return null;
    }

    Contestant Other(Contestant contestant) => contestant == one ? other : one;

    Dictionary<Contestant, List<int>> PlacesOf(Piece piece) => shownSince.TryGetValue(piece, out var places)
        ? places
        : shownSince[piece] = new() { [one] = [0], [other] = [0] };
}
