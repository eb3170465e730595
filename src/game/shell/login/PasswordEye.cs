/*
 * Wires a button to switch its password field between masked and readable; each wrapper must hold
 * exactly one of both as direct children, or Single throws.
 */
namespace com.durnhelm.app;

/// <summary>The button inside a password field that shows and masks its text.</summary>
static class PasswordEye
{
    public static void Bind(Element fieldWithButton)
    {
        var field = fieldWithButton.Children.OfType<TextField>().Single();
        var button = fieldWithButton.Children.OfType<Button>().Single();
        button.Clicked += () => onToggleShowHidePasswordFieldButtonClicked(field, button);
    }

    static void onToggleShowHidePasswordFieldButtonClicked(TextField field, Button button)
    {
        // Reads the state before the flip, so a masked field gains the class and then becomes
        // readable.
        button.SetClass("icon-button-for-password-hidden", field.IsPassword);
        field.IsPassword = !field.IsPassword;
    }
}
