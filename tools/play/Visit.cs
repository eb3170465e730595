using System.Diagnostics;
using Velmorask.Game.Ludo.Models;

namespace Ombrevale.Tools;

/// <summary>One player's way from the sign-in screen through a paid match and home again, told line by line.</summary>
sealed class Visit(TestPhone phone, TextWriter progress)
{
    const string HomeScene = "HomeScene";

    // A host gives its opponent a few seconds to reach the board, and they must be real ones.
    const double UnhurriedOpeningSeconds = 6;

    static readonly TimeSpan LongestTurn = TimeSpan.FromMinutes(3);

    World World => phone.World;

    bool IsHome => phone.Scene == HomeScene;

    public void SignIn(string mobile)
    {
        phone.Settle().LogIn(mobile, World.Password).Settle();
        if (!IsHome)
        {
            // The refusal of a new number is logged as an error, and is none.
            phone.Log.Errors.Clear();
            phone.StartRegistration(mobile, $"Player {mobile[^4..]}", World.Password);
            phone.SubmitRegistrationCode(phone.CodeInBanner(mobile));
            phone.SubmitRegistrationCode(phone.CodeInBanner(mobile));
        }
        progress.WriteLine($"balance before: {BalanceAtHome()}");
    }

    public void Play(string kindButton, int offerRow, double speed, bool onCoinBoard)
    {
        World.WaitUntil(() => phone.CanTap(kindButton), what: $"{kindButton} can be tapped");
        if (onCoinBoard)
            phone.EnterCoinOffer(kindButton, offerRow);
        else
            phone.EnterOffer(kindButton, offerRow);
        progress.WriteLine("searching");
        World.WaitUntil(() => BoardGlance.Of(phone) is not null, limitSeconds: 120, "a match has started");
        progress.WriteLine("match started");
        PlayTurns(speed);
        if (phone.Shows("ResultPanel"))
            CloseResults(onCoinBoard ? ResultScreen.Coin : ResultScreen.Online);
        else
            progress.WriteLine("sent home without results");
        progress.WriteLine($"balance after: {BalanceAtHome()}");
    }

    /// <summary>Only a running match is hurried: around it the phone waits for services that keep real time.</summary>
    void PlayTurns(double speed)
    {
        var player = new TappingPlayer(phone, Temperament.Attentive, new Tally());
        var hurryFrom = World.Clock.Now + TimeSpan.FromSeconds(UnhurriedOpeningSeconds);
        var (turns, told) = (0, (Turn: PlayerType.NONE, IsHost: false));
        var quiet = Stopwatch.StartNew();
        while (!IsHome && !phone.Shows("ResultPanel"))
        {
            var board = BoardGlance.Of(phone);
            World.Pace!.Speed = board is not null && World.Clock.Now >= hurryFrom ? speed : 1;
            if (board is { Turn: not PlayerType.NONE } && (board.Turn, board.IsHost) != told)
            {
                if (turns > 0 && board.IsHost != told.IsHost)
                    progress.WriteLine($"now {(board.IsHost ? "host" : "guest")}: {board}");
                told = (board.Turn, board.IsHost);
                progress.WriteLine($"turn {++turns}: {board}");
                quiet.Restart();
            }
            if (quiet.Elapsed > LongestTurn)
                throw new BrokenMatchException($"The match is stuck on turn {turns}.");
            player.Act();
            World.Step();
        }
        World.Pace!.Speed = 1;
    }

    static readonly TimeSpan NextTryOfResult = TimeSpan.FromSeconds(8);

    void CloseResults(ResultScreen screen)
    {
        // The coin board's title tells the money; the online board's is followed by a line that does.
        // The coin board names the money once the backend has stored the result.
        // The online board names it once the backend has settled, which it hears at its next try; a refund names none.
        if (screen == ResultScreen.Coin)
            World.WaitUntil(() => phone.TextOf(screen.MoneyLabel).EndsWith("coins"), what: "the result is stored");
        var until = World.Clock.Now + NextTryOfResult;
        while (phone.TextOf(screen.MoneyLabel) == "" && World.Clock.Now < until)
            World.Step();
        var title = screen == ResultScreen.Online ? phone.TextOf("ResultTitleLabel") + " " : "";
        progress.WriteLine($"results: {title}{phone.TextOf(screen.MoneyLabel)}");
        World.WaitUntil(() => phone.CanTap(screen.CloseButton));
        phone.Tap(screen.CloseButton);
    }

    string BalanceAtHome()
    {
        World.WaitUntil(() => IsHome);
        return phone.Settle().TextOf("MainHomeTotalCoinsLabel");
    }
}
