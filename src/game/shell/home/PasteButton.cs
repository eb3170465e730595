namespace com.durnhelm.app;

/// <summary>A button that adds the clipboard's text to the end of a field.</summary>
static class PasteButton
{
    public static void Bind(Button button, TextField field) =>
        button.Clicked += () => field.Text += Phone.Current.Device.Clipboard;
}
