namespace com.durnhelm.app;

/// <summary>
/// Makes room for a phone's keyboard while a text field has the focus. Where no keyboard opens on the screen, the
/// form stays where it is, under the pointer that is filling it in.
/// </summary>
sealed class KeyboardRoom(Element root)
{
    static readonly Dictionary<string, float> RegistrationOffsets = new()
    {
        ["RegisterPasswordTextField"] = -200,
        ["RegisterConfirmPasswordTextField"] = -400,
        ["RegisterReferralCodeTextField"] = -600,
    };

    readonly Element appIcon = root.Find("AppIcon");
    readonly Element registration = root.Find("RegistrationTabContent");
    readonly List<Element> rows = root.FindAllByClass<Element>("row");

    public void Bind()
    {
        foreach (var field in root.FindAll<TextField>(_ => true))
        {
            field.FocusIn += () => Arrange(isTyping: true, RegistrationOffsets.GetValueOrDefault(field.Name));
            field.FocusOut += () => Arrange(isTyping: false, offset: 0);
        }
    }

    void Arrange(bool isTyping, float offset)
    {
        if (!Phone.Current.Device.HasOnScreenKeyboard)
            return;
        appIcon.IsDisplayed = !isTyping;
        rows.ForEach(row => row.SetClass("row-at-start", isTyping));
        registration.Style.MarginTop = offset;
    }
}
