namespace com.durnhelm.app;

/// <summary>Which of the two paid boards the play buttons lead to. The choice lasts for the run.</summary>
sealed class BoardChooser(HomeUI home)
{
    const int OnlineBoard = 0;
    const int CoinBoard = 1;

    static readonly PhoneLocal<int> chosen = new(() => OnlineBoard);

    readonly TabStrip tabs = new(
        home.Find<Element>("BoardChooser"), ["OnlineBoardButton", "CoinBoardButton"], pageNames: [], "hidden");

    public static bool IsCoinBoard => chosen.Value == CoinBoard;

    public void Bind()
    {
        tabs.Bind(Choose);
        Choose(chosen.Value);
    }

    void Choose(int board)
    {
        chosen.Value = board;
        tabs.Show(board, board);
    }
}
