/*
 * Ranks a roll's candidate tokens by an ordered list of named tests and returns one token with the
 * name of the test that chose it. The tests share local predicates that look for rivals along a
 * token's own path, matching them by cell because positions are counted per seat. Nothing is
 * stored, and the candidate list must not be empty.
 */
using Velmorask.Game.Ludo.Rules;

namespace com.durnhelm.app;

/// <summary>
/// How the computer picks among the tokens that may move: the first criterion that chooses one decides.
/// </summary>
public static class BotChoice
{
    const int Reach = Moves.Six;

    public static (TokenPlace Token, string Criterion) Pick(
        IReadOnlyList<TokenPlace> candidates, int face, IReadOnlyList<TokenPlace> board, bool isQuick, bool loops)
    {
        var pathLength = loops ? Paths.RingLength + 1 : Paths.TOTAL_PATH_COUNT;
        bool Meets(TokenPlace token, int position) => position >= Paths.Start && position < pathLength
            && board.Any(other =>
                other.Seat != token.Seat && other.Cell == Paths.CellAt(token.Seat, token.Index, position, loops));
        bool Sees(TokenPlace token, int direction) =>
            Enumerable.Range(1, Reach).Any(steps => Meets(token, token.Position + direction * steps));
        bool IsGuarding(TokenPlace token) => Paths.IsSafe(token.Position) && Meets(token, token.Position);
        // Rivals ahead don't count against a token in the last Reach positions of the path.
        bool IsFree(TokenPlace token) =>
            !IsGuarding(token) && !(token.Position < Paths.TOTAL_PATH_COUNT - Reach && Sees(token, +1));

        var leader = candidates.MaxBy(token => token.Position);
        (string Name, Func<TokenPlace, bool> Chooses)[] criteria =
        [
            ("Quick win", token => isQuick && token.Position + face == Paths.Finish),
            ("Attack other players token",
                token => !Paths.IsSafe(token.Position + face) && !IsGuarding(token)
                    && Meets(token, token.Position + face)),
            ("Check safe position", token => Paths.IsSafe(token.Position + face)),
            ("Check if any other token behind this tokens back",
                token => token.Position > face && IsFree(token) && Sees(token, -1)),
            ("Most distance", token => token == leader && IsFree(token)),
            ("Better choice", IsFree),
            ("First token", _ => true),
        ];
        // Criteria form the outer loop, so a later candidate that can capture beats an earlier one
        // that only reaches a safe position. Within one criterion the first candidate wins, and
        // the last criterion accepts any token.
        return criteria
            .SelectMany(criterion => candidates.Where(criterion.Chooses).Select(token => (token, criterion.Name)))
            .First();
    }
}
