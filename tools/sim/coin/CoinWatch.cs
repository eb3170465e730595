using com.durnhelm.app;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>Follows each phone's referee through reloads, and now and then taps its reconnect button.</summary>
/// <param name="calmKind">Given when nothing goes wrong, so that the model and the other phones can follow the host.</param>
sealed class CoinWatch(World world, Contestant[] contestants, MatchKind? calmKind, Tally tally) : IRecoveryWatch
{
    readonly Random random = new(world.Random.Next());
    readonly Dictionary<Contestant, GameManager> referees = [];
    readonly HashSet<Contestant> haveBegun = [];
    readonly HashSet<string> hostHad = [];
    readonly HashSet<string> happenings = [];
    CoinRulesCheck? rules;

    public IReadOnlyList<string> WaysHome { get; } =
        ["LeaveMatchButton", "ModalYesButton", "RoomBackButton", "LeaveButton", "ExitButton"];

    public bool OwesEnding(Contestant contestant) => contestants.Length <= 2 && haveBegun.Contains(contestant);

    public object? ProgressOf(Contestant contestant) => referees.GetValueOrDefault(contestant) is { Turns: var turns }
        ? (turns.LocalPlayerTurn, turns.LocalDiceRollerShuffleValues.GetValueOrDefault(turns.LocalPlayerTurn))
        : null;

    public void CheckFrame(double calmSeconds)
    {
        foreach (var contestant in contestants.Where(each => each.Phone is { IsOn: true, Scene: "MultiplayerBoardScene" }))
        {
            var (phone, referee) = (contestant.Phone, contestant.Phone.Phone.Scene.Find<GameManager>()!);
            if (referees.GetValueOrDefault(contestant) != referee)
                referee.Began += () => OnBegan(contestant, referee);
            referees[contestant] = referee;
            if (referee.IsOfflineMode)
                CountRun("offline play");
            if (referee.IsOpponentAway && !phone.Phone.IsInBackground && random.Next(300) == 0 && phone.CanTap("ReconnectButton"))
                phone.Tap("ReconnectButton");
        }
    }

    public void CheckWinner()
    {
        if (rules?.Model.Finishers is not [var first, ..] || world.GameOf(contestants[0].Phone) is not { WinnerIds.Count: > 0 } game)
            return;
        foreach (var (contestant, referee) in referees)
        {
            var seat = (int)referee.LocalSeat;
            var isDue = calmKind!.HasTeams ? seat % 2 == first % 2 : seat == first;
            Require(isDue == game.WinnerIds.Contains(world.UserIdOf(contestant.Phone)) || contestant.Player.HasLeft,
                $"seat {first} finished first, but the prize of {contestant} says otherwise");
        }
        tally.Add("endings played out");
    }

    static string BoardOf(GameManager referee) => string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.TargetPosition));

    void OnBegan(Contestant contestant, GameManager referee)
    {
        if (!haveBegun.Add(contestant))
            CountRun("a reconnection");
        if (calmKind is null)
            return;
        if (referee.Network.IsHost)
            rules = new CoinRulesCheck(referee, calmKind, IsAttentive, tally);
        referee.State.CurrentPlayerTurn.Changed += (_, _) => CompareWithHost(contestant, referee);
    }

    void CompareWithHost(Contestant contestant, GameManager referee)
    {
        if (referee.Network.IsHost)
            hostHad.Add(BoardOf(referee));
        else if (referee.IsPlaying)
        {
            Require(hostHad.Contains(BoardOf(referee)), $"{contestant} has [{BoardOf(referee)}], which the host never had");
            tally.Add("boards compared");
        }
    }

    bool IsAttentive(PlayerType seat) => referees.All(entry => entry.Value.LocalSeat != seat || entry.Key.IsAttentive);

    void CountRun(string happening)
    {
        if (happenings.Add(happening))
            tally.Add("runs with " + happening);
    }
}
