namespace Ombrevale.Tools;

/// <summary>
/// Whoever holds a phone during a match. It knows only the screen: it glances at it at odd moments and taps the die or
/// a ringed token, so its pauses fall anywhere in a roll, a walk or a hand-over.
/// </summary>
sealed class TappingPlayer(TestPhone phone, Temperament temperament, Tally tally)
{
    readonly Random random = new(phone.World.Random.Next());
    TimeSpan nextGlance;
    IEnumerator<double>? errand;

    /// <summary>The player is buying a re-roll, at this price.</summary>
    public event Action<int>? ReRolled;

    /// <summary>The player would buy a re-roll now, if one were offered.</summary>
    public event Action? WantsReRoll;

    public bool HasLeft { get; private set; }

    /// <summary>Glances in a row at which there was nothing to tap.</summary>
    public int EmptyGlances { get; private set; }

    public void DecideToLeave() => temperament = new(Leaves: 1);

    /// <summary>The player's eyes are elsewhere for a while, from now.</summary>
    public void LookAway(double seconds) => LookAwayFor(seconds);

    /// <summary>Call it once a frame.</summary>
    public void Act()
    {
        // Coming back to the game takes a moment, in which a dialog has time to fade in; a screen that froze has been
        // put down for a while.
        if (phone.Phone.IsInBackground)
            LookAwayFor(1);
        else if (phone.IsStalled)
            LookAwayFor(5);
        if (HasLeft || phone.World.Clock.Now < nextGlance)
            return;
        errand ??= Distraction()?.GetEnumerator();
        if (errand?.MoveNext() == true)
        {
            LookAwayFor(errand.Current);
            return;
        }
        errand = null;
        if (temperament.ReRolls > 0 && Happens(temperament.ReRolls))
            BuyReRoll();
        EmptyGlances = TapAny("RollDiceButton", "MoveButton", "MoveTokenButton") ? 0 : EmptyGlances + 1;
        LookAwayFor(0.1 + random.NextDouble());
    }

    /// <summary>An errand yields the seconds that pass between its steps.</summary>
    IEnumerable<double>? Distraction() =>
        Happens(temperament.Idles) ? SitIdle()
        : Happens(temperament.Pauses) ? VisitExitDialog(leaves: false)
        : Happens(temperament.Leaves) ? VisitExitDialog(leaves: true)
        : null;

    void BuyReRoll()
    {
        WantsReRoll?.Invoke();
        if (!phone.CanTap("DiamondButton"))
            return;
        tally.Add("re-rolls");
        ReRolled?.Invoke(int.Parse(phone.TextOf("DiamondText")));
        phone.Tap("DiamondButton");
    }

    IEnumerable<double> SitIdle()
    {
        tally.Add("idle spells");
        yield return random.Next(8, 40);
    }

    IEnumerable<double> VisitExitDialog(bool leaves)
    {
        // The coin board's exit button is in its header; the other boards keep theirs in a menu.
        if (TapAny("MenuButton"))
            yield return 0.6 + random.NextDouble();
        if (!TapAny("ExitModalButton", "ExitButton"))
            yield break;
        tally.Add("pauses");
        yield return Happens(0.1) ? 15 : 1;
        if (leaves)
            // Set before the tap, since the match may end within it.
            HasLeft = TapAny(["ConfirmExitModalButton", "ModalYesButton"], () => HasLeft = true);
        else if (Happens(0.5) || phone.Shows("ModalNoButton"))
            TapAny("CancelExitModalButton", "ModalNoButton");
        else
            phone.Press(Key.Escape);
        yield return 0.3;
    }

    bool TapAny(params string[] names) => TapAny(names, before: null);

    bool TapAny(string[] names, Action? before)
    {
        var targets = phone.Phone.Screen.Root.FindAll<Element>(each => each.IsEnabled && names.Contains(each.Name))
            .FindAll(phone.CanTap);
        if (targets.Count == 0)
            return false;
        var target = targets[random.Next(targets.Count)];
        before?.Invoke();
        phone.Tap(target);
        return true;
    }

    bool Happens(double chance) => random.NextDouble() < chance;

    void LookAwayFor(double seconds) => nextGlance = phone.World.Clock.Now + TimeSpan.FromSeconds(seconds);
}
