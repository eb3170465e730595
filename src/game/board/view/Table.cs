/*
 * Gathers a match's views under one root and hands them out by seat. The constructor builds a
 * panel and a die on the same seat card, so PanelOf and DiceOf share it. SetUp readies the board,
 * places the cards round the viewer, fills the panels and only then announces teams.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>All that a match shows: the board, and round it each seat's panel and die, and the lives.</summary>
public sealed class Table
{
    public const string Document = "board/view/screens/Table.xml";

    readonly List<Element> seatCards;
    readonly PlayerInfoUI[] panels;
    readonly DiceView[] dice;

    public Table(Element root)
    {
        Root = root;
        // Cards are taken by seat index, so their order here must follow the seats.
        seatCards = root.FindAllByClass<Element>("seat-card");
        panels = [.. Seats.All.Select(seat => new PlayerInfoUI(seatCards[seat.Index()], seat))];
        dice = [.. seatCards.Select(card => new DiceView(card))];
        Board = new BoardView(root);
        Lives = new LifeRow(root.Find("LifePanel"));
    }

    public Element Root { get; }

    public BoardView Board { get; }

    public LifeRow Lives { get; }

    public PlayerInfoUI PanelOf(PlayerType seat) => panels[seat.Index()];

    public DiceView DiceOf(PlayerType seat) => dice[seat.Index()];

    /// <summary>Seats the players with the viewer at the bottom left, and puts their tokens in their yards.</summary>
    public void SetUp(GameSettings settings, PlayerType viewer)
    {
        // Nobody has captured yet at the start; BoardView.FollowCaptures can open a home column
        // later.
        Board.SetUp(Seats.InPlay(settings.GameMode), viewer, isLoopPath: Paths.Loops(settings.IsClassicMode, hasCaptured: false));
        // The mask wraps negative differences: with the viewer at index 2, seat index 0 gives -2 &
        // 3 = 2. Setting all four classes clears the corner of an earlier set-up.
        foreach (var seat in Seats.All)
            for (var corner = 0; corner < 4; corner++)
                seatCards[seat.Index()].SetClass($"corner-{corner}", corner == ((seat.Index() - viewer.Index()) & 3));
        foreach (var player in settings.Players)
        {
            PanelOf(player.PlayerType).SetData(player);
            PanelOf(player.PlayerType).SetShow(true);
        }
        if (settings.IsTeamMatch())
            ShowTeams();
    }

    public void HideDice() => Array.ForEach(dice, die => die.SetShow(false));

    void ShowTeams()
    {
        // Reads names from all four panels, so each needs its data first.
        Array.ForEach(panels, panel => panel.SetTeam(panel.PlayerType));
        var names = Array.ConvertAll(panels, panel => panel.Data.Name);
        CommonTools.ShowToast($"{names[0]}, {names[2]} are Team Red and {names[1]}, {names[3]} are Team Green");
    }
}
