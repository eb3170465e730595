using System.Globalization;

namespace Ombrevale.Engine;

/// <summary>Fits text into a width, never cutting inside a character.</summary>
static class TextWrap
{
    // A line that was measured to fit must still fit after layout has rounded its box.
    const float Slack = 0.5f;

    /// <summary>Breaks at line ends and blanks, and inside a word only when the word alone is too wide.</summary>
    public static List<TextLine> Wrap(string text, Font font, float width)
    {
        List<TextLine> lines = [];
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            var rest = paragraph;
            while (!Fits(rest, font, width))
            {
                var end = EndOfFirstLine(rest, font, width);
                if (end == rest.Length)
                    break;
                lines.Add(TextLine.Of(rest[..end], font));
                rest = rest[end..].TrimStart(' ');
            }
            lines.Add(TextLine.Of(rest, font));
        }
        return lines;
    }

    /// <summary>One line, ending in an ellipsis when the text is too wide.</summary>
    public static TextLine Shorten(string text, Font font, float width)
    {
        text = text.ReplaceLineEndings(" ");
        return TextLine.Of(Fits(text, font, width) ? text : text[..LongestStart(text, "…", font, width)] + "…", font);
    }

    static int EndOfFirstLine(string text, Font font, float width)
    {
        var end = 0;
        while (end + 1 < text.Length && text.IndexOf(' ', end + 1) is > 0 and var blank
            && Fits(text[..blank], font, width))
            end = blank;
        return end > 0 ? end : LongestStart(text, "", font, width);
    }

    static int LongestStart(string text, string ending, Font font, float width)
    {
        var end = StringInfo.GetNextTextElementLength(text);
        while (end < text.Length && end + StringInfo.GetNextTextElementLength(text, end) is var next
            && Fits(text[..next] + ending, font, width))
            end = next;
        return end;
    }

    public static bool Fits(TextLine line, float width) => line.Text.Length == 0 || line.Width <= width + Slack;

    static bool Fits(string text, Font font, float width) => text.Length == 0 || Fits(TextLine.Of(text, font), width);
}
