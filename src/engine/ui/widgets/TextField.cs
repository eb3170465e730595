/*
 * Connects a TextEditor, which holds the text, caret and selection, to the keyboard, the pointer
 * and the canvas. Typing, keys, taps and changes of focus go through Edit, which restarts the
 * blinking caret and raises ValueChanged if the text differs. Paint draws one line shifted by
 * scroll, which KeepCaretInView works out at each paint. Positions are indexes into the text;
 * WidthUpTo turns them into distances along the drawn line.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>One line of editable text.</summary>
public sealed class TextField : Control
{
    const float CaretWidth = 4;
    const int BlinkMs = 530;

    static readonly Color Highlight = new(0x4d, 0x9f, 0xff, 0x80);

    readonly TextEditor editor = new();
    Routine? blinking;
    bool showsCaret;
    float scroll;

    public event Action<string>? ValueChanged;

    public event Action? FocusIn;

    public event Action? FocusOut;

    [AllowNull]
    public override string Text { get => editor.Text; set => Edit(() => editor.Reset(value ?? "")); }

    public string Placeholder { get; set; } = "";

    /// <summary>
    /// Limits what is typed or pasted; text set by code is taken whole.
    /// </summary>
    public int MaxLength { get; set; } = 200;

    public bool IsReadOnly { get; set; }

    public bool IsPassword
    {
        get;
        set
        {
            field = value;
            Repaint();
        }
    }

    protected internal override bool HasContent => true;

    Font Font => Computed.Inherited.Font;

    bool HasFocus => States.HasFlag(ElementStates.Focus);

    public void SetValueWithoutNotify(string? text)
    {
        editor.Reset(text ?? "");
        Repaint();
    }

    // A tap has placed the caret by the time it ends.
    internal override void Activate() { }

    /// <summary>
    /// Asks for no width of its own, so text does not widen the field as it grows.
    /// </summary>
    internal override Vector2? MeasureContent(float availableWidth) => new Vector2(0, Font.LineHeight);

    /// <summary>
    /// The Focus state must be up to date by now, as it decides both the event and whether the
    /// caret blinks. Either way the selection is dropped.
    /// </summary>
    internal void OnFocusChanged()
    {
        Edit(() => editor.MoveTo(Text.Length, selecting: false));
        (HasFocus ? FocusIn : FocusOut)?.Invoke();
    }

    internal void SelectAll() => Edit(editor.SelectAll);

    internal void PlaceCaret(Vector2 canvasPoint, bool selecting)
    {
        // From the canvas to the field's own coordinates, then past padding and scroll to a
        // distance along the text.
        var x = ToCanvas.Invert().MapPoint(canvasPoint.X, canvasPoint.Y).X - Computed.Layout.Padding.Left + scroll;
        Edit(() => editor.MoveTo(editor.Stops.MinBy(stop => Math.Abs(WidthUpTo(stop) - x)), selecting));
    }

    internal void Type(string text)
    {
        if (!IsReadOnly)
            Edit(() => editor.Insert(text, MaxLength));
    }

    internal void Press(Key key, KeyModifiers modifiers)
    {
        var selecting = modifiers.HasFlag(KeyModifiers.Shift);
        switch (key, modifiers.HasFlag(KeyModifiers.Command))
        {
            case (Key.Left, _): Edit(() => editor.MoveLeft(selecting)); break;
            case (Key.Right, _): Edit(() => editor.MoveRight(selecting)); break;
            case (Key.Home, _): Edit(() => editor.MoveTo(0, selecting)); break;
            case (Key.End, _): Edit(() => editor.MoveTo(Text.Length, selecting)); break;
            case (Key.Backspace or Key.Delete, _) when !IsReadOnly: Edit(() => editor.Erase(key == Key.Delete)); break;
            case (Key.A, true): SelectAll(); break;
            // Pasting through Type keeps the rules for read-only fields and MaxLength.
            case (Key.V, true): Type(Phone.Current.Device.Clipboard); break;
            case (Key.C or Key.X, true) when !IsPassword && editor.Selection != "":
                Phone.Current.Device.Clipboard = editor.Selection;
                // Typing nothing erases the selection; in a read-only field it does nothing, so a
                // cut only copies.
                if (key == Key.X)
                    Type("");
                break;
        }
    }

    protected internal override void Paint(Canvas canvas)
    {
        var (padding, color) = (Computed.Layout.Padding, Computed.Inherited.Color);
        var line = TextLine.Of(Text == "" ? Placeholder : Shown(Text.Length), Font);
        // Must come before x is computed, since it sets scroll.
        KeepCaretInView(line.Width, Size.X - padding.Horizontal - CaretWidth);
        var (x, top) = (padding.Left - scroll, (Size.Y - Font.LineHeight) / 2);

        canvas.Clip(new(padding.Left, 0, Size.X - padding.Right, Size.Y));
        var (from, to) = (WidthUpTo(editor.SelectionStart), WidthUpTo(editor.SelectionEnd));
        canvas.FillRectangle(x + from, top, to - from, Font.LineHeight, Highlight);
        canvas.DrawText(line, x, top + Font.Baseline, Text == "" ? color.Faded(0.45f) : color);
        if (showsCaret)
            canvas.FillRectangle(x + CaretOffset(line.Width), top, CaretWidth, Font.LineHeight, color);
    }

    // In an empty field the line is the placeholder, and the first letter will come where its middle is, if centred.
    float CaretOffset(float lineWidth) => Text == "" && Computed.Inherited.TextAlign == Align.Center
        ? lineWidth / 2
        : WidthUpTo(editor.Caret);

    /// <summary>
    /// Overflowing text scrolls only as far as the caret requires: with room 300, text 500 and
    /// scroll 0, a caret at 450 gives 150. Without the focus it shows its start.
    /// </summary>
    void KeepCaretInView(float textWidth, float room)
    {
        var caret = WidthUpTo(editor.Caret);
        // Centred text of 100 in a room of 300 gets a scroll of -100, which moves it right.
        if (textWidth <= room || room <= 0)
            scroll = Computed.Inherited.TextAlign == Align.Center ? (textWidth - room) / 2 : 0;
        else
            scroll = HasFocus ? Math.Clamp(Math.Clamp(scroll, 0, textWidth - room), caret - room, caret) : 0;
    }

    /// <summary>
    /// One bullet per visible character, not per char: a letter with a combining accent has two
    /// chars but one stop before its end.
    /// </summary>
    string Shown(int length) => IsPassword ? new('•', editor.Stops.Count(stop => stop < length)) : Text[..length];

    float WidthUpTo(int position) => TextLine.Of(Shown(position), Font).Width;

    void Edit(Action change)
    {
        var before = Text;
        change();
        RestartBlinking();
        if (Text != before)
            ValueChanged?.Invoke(Text);
    }

    void RestartBlinking()
    {
        // The old routine must stop first, or two would toggle the caret.
        blinking?.Stop();
        ShowCaret(HasFocus && !IsReadOnly);
        if (showsCaret)
            blinking = Every(() => ShowCaret(!showsCaret), BlinkMs);
    }

    void ShowCaret(bool isShown)
    {
        showsCaret = isShown;
        Repaint();
    }
}
