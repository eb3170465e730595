namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// A seat that a landing finishes has all its tokens at the finish: in quick mode the first to arrive brings the other
/// three in with it, and in classic mode they are there already.
/// </summary>
public static class SeatFinish
{
    /// <param name="tokens">The four tokens of the mover's seat.</param>
    /// <returns>Where they now stand, every one of them, so that each is drawn at rest there; none when the seat goes
    /// on playing.</returns>
    public static IReadOnlyList<TokenPlace> BroughtIn(Landing landing, IReadOnlyList<TokenPlace> tokens) =>
        landing.FinishesSeat ? [.. tokens.Select(token => token with { Position = Paths.Finish })] : [];
}
