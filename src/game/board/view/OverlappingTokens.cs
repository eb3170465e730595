namespace Velmorask.Game.Ludo.UI;

/// <summary>The tokens of one cell, side by side.
/// It shows a ring when one of them does, and a tap moves that one.</summary>
sealed class OverlappingTokens
{
    readonly Element panel;
    List<Pawn> tokens = [];

    public OverlappingTokens(SceneObject body)
    {
        (Body, panel) = (body, body.Find("StackPanel"));
        body.Find<Button>("MoveTokenButton").Clicked += OnMoveTokenButtonClicked;
    }

    public SceneObject Body { get; }

    public void SetData(List<Pawn> pawns)
    {
        if (!tokens.SequenceEqual(pawns))
            panel.Replace(pawns, createToken);
        tokens = pawns;
        Body.SetClass("choosable", pawns.Exists(pawn => pawn.IsChoiceOptionShowing));
    }

    void OnMoveTokenButtonClicked() => tokens.Find(pawn => pawn.IsChoiceOptionShowing)?.Tap();

    static Element createToken(Pawn pawn)
    {
        var token = Phone.Current.Assets.Template("board/view/screens/StackedPawn.xml").Instantiate();
        token.AddClass(pawn.PlayerType.StyleClass());
        return token;
    }
}
