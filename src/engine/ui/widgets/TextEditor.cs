using System.Globalization;

namespace Ombrevale.Engine.UI;

/// <summary>
/// A line of text with a caret and a selection, which move by whole characters as a reader sees them.
/// </summary>
sealed class TextEditor
{
    int anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int SelectionStart => Math.Min(anchor, Caret);

    public int SelectionEnd => Math.Max(anchor, Caret);

    public string Selection => Text[SelectionStart..SelectionEnd];

    /// <summary>Every place where the caret can stand.</summary>
    public int[] Stops => [.. StringInfo.ParseCombiningCharacters(Text), Text.Length];

    int Previous => Stops.LastOrDefault(stop => stop < Caret);

    int Next => Stops.FirstOrDefault(stop => stop > Caret, Text.Length);

    public void Reset(string text)
    {
        Text = text;
        MoveTo(text.Length, selecting: false);
    }

    public void MoveTo(int position, bool selecting)
    {
        Caret = position;
        if (!selecting)
            anchor = position;
    }

    public void MoveLeft(bool selecting) => MoveTo(selecting || anchor == Caret ? Previous : SelectionStart, selecting);

    public void MoveRight(bool selecting) => MoveTo(selecting || anchor == Caret ? Next : SelectionEnd, selecting);

    public void SelectAll() => (anchor, Caret) = (0, Text.Length);

    public void Erase(bool forwards)
    {
        if (anchor == Caret)
            Caret = forwards ? Next : Previous;
        Insert("", int.MaxValue);
    }

    /// <summary>
    /// Replaces the selection with as much of the text as fits, without line ends and control characters.
    /// </summary>
    public void Insert(string text, int maxLength)
    {
        text = string.Concat(text.Where(character => !char.IsControl(character)));
        var room = Math.Max(0, maxLength - (Text.Length - Selection.Length));
        if (text.Length > room)
            text = text[..StringInfo.ParseCombiningCharacters(text).Last(start => start <= room)];
        var start = SelectionStart;
        Text = Text[..start] + text + Text[SelectionEnd..];
        MoveTo(start + text.Length, selecting: false);
    }
}
