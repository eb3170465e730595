namespace Ombrevale.Tools;

/// <summary>
/// Sums over all seeds how often the dice of the computer and of people gave a six, or a face that could capture,
/// against the odds of a fair die. A die that favours anyone, or aims at captures, drifts far from them.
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

    Odds OddsOf(string what) => odds.TryGetValue(what, out var found) ? found : odds[what] = new();

    sealed class Odds
    {
        int throws, hits;
        double due, variance;

        public double Deviations => variance == 0 ? 0 : (hits - due) / Math.Sqrt(variance);

        public void Add(bool isHit, double chance)
        {
            (throws, hits) = (throws + 1, hits + (isHit ? 1 : 0));
            (due, variance) = (due + chance, variance + chance * (1 - chance));
        }

        public override string ToString() =>
            $"{hits} in {throws} throws, {due:0} due, {Deviations:+0.0;-0.0} deviations";
    }
}
