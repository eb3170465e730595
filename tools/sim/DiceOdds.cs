namespace Ombrevale.Tools;

/// <summary>
/// Sums over all seeds how often the dice of the computer and of people gave a six, or a face that could capture,
/// against the odds of their die: a fair one offline, and on the paid boards the weighted one whose odds the player
/// reads. A die that favours anyone, or aims at captures, drifts far from them.
/// </summary>
sealed class DiceOdds
{
    // A fair run strays this far once in millions of runs; a die that aims at one capture in five does within a
    // hundred seeds.
    const double MostDeviations = 5;

    readonly Lock gate = new();
    readonly SortedDictionary<string, Odds> odds = [];

    /// <param name="forbidsSix">The die must not give a third six in a row, so it gives one of the other five.</param>
    /// <param name="capturingFaces">The faces with which the seat could have captured.</param>
    public void Thrown(bool isComputer, int die, bool forbidsSix, List<int> capturingFaces)
    {
        var whose = isComputer ? "the computer's" : "people's";
        var faces = forbidsSix ? 5 : 6;
        lock (gate)
        {
            OddsOf($"sixes of {whose} dice").Add(die == 6, forbidsSix ? 0 : 1.0 / faces);
            if (capturingFaces.Count > 0)
                OddsOf($"captures within reach of {whose} dice")
                    .Add(capturingFaces.Contains(die), capturingFaces.Count(face => face <= faces) / (double)faces);
        }
    }

    /// <summary>A throw of a weighted die, whose every face has the chance that the odds stated for it give.</summary>
    /// <param name="board">Such as "on the coin board".</param>
    /// <param name="kind">The throws that are counted together, such as "people's taps".</param>
    /// <param name="chances">The chance of each face, from 1 to 6.</param>
    /// <param name="capturingFaces">The faces with which the seat could have captured.</param>
    public void Thrown(string board, string kind, bool isComputer, int die, double[] chances, List<int> capturingFaces)
    {
        var whose = isComputer ? "the computer's" : "people's";
        var mean = Faces.Sum(face => face * Chance(face));
        var spread = Faces.Sum(face => face * face * Chance(face)) - mean * mean;
        lock (gate)
        {
            if (Chance(6) > 0)
                OddsOf($"sixes of {kind} {board}").Add(die == 6, Chance(6));
            OddsOf($"pips of {kind} {board}").Add(die, mean, spread);
            if (capturingFaces.Count > 0)
                OddsOf($"captures within reach of {whose} rolls {board}")
                    .Add(capturingFaces.Contains(die), capturingFaces.Sum(Chance));
        }

        double Chance(int face) => chances[face - 1];
    }

    /// <summary>A throw of which only whether it hit is counted, such as one that may bring a token home.</summary>
    public void Counted(string what, bool isHit, double chance)
    {
        lock (gate)
            OddsOf(what).Add(isHit, chance);
    }

    /// <summary>A line for each count that strays too far from the odds.</summary>
    public List<string> Verdicts()
    {
        lock (gate)
            return [.. odds.Where(entry => Math.Abs(entry.Value.Deviations) > MostDeviations)
                .Select(entry => $"{entry.Key}: {entry.Value}, beyond chance")];
    }

    public override string ToString()
    {
        lock (gate)
            return string.Join('\n', odds.Select(entry => $"{entry.Key}: {entry.Value}"));
    }

    static IEnumerable<int> Faces => Enumerable.Range(1, 6);

    Odds OddsOf(string what) => odds.TryGetValue(what, out var found) ? found : odds[what] = new();

    /// <summary>A sum of throws, each with the mean and the variance that the odds give it.</summary>
    sealed class Odds
    {
        int throws;
        double sum, due, variance;

        public double Deviations => variance == 0 ? 0 : (sum - due) / Math.Sqrt(variance);

        public void Add(bool isHit, double chance) => Add(isHit ? 1 : 0, chance, chance * (1 - chance));

        public void Add(double value, double mean, double spread)
        {
            (throws, sum) = (throws + 1, sum + value);
            (due, variance) = (due + mean, variance + spread);
        }

        public override string ToString() =>
            $"{sum:0} in {throws} throws, {due:0} due, {Deviations:+0.0;-0.0;0.0} deviations";
    }
}
