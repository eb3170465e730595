namespace Ombrevale.Game;

/// <summary>Where a search tells the user how it is going.</summary>
interface ISearchStatus
{
    void Progress(string text);

    void Setback(string text);
}
