/*
 * Sends taps, keys, drags and wheel turns to the widgets of one scene and checks what they do. A
 * new phone showing the WidgetScene is made for each test case, so focus, texts and clipboard
 * start afresh. Most steps go through TestPhone, whose calls chain; a few go straight to its
 * Input. Results are read from the toasts, the field texts, the clipboard or the events raised.
 */
using System.Numerics;

namespace Ombrevale.Tests;

public sealed class InputTests
{
    readonly TestPhone phone = new World().NewPhone("WidgetScene");

    [Theory]
    [InlineData("hidden")]
    [InlineData("invisible")]
    [InlineData("disabled")]
    [InlineData("covered")]
    public void A_button_out_of_reach_takes_neither_a_tap_nor_a_key(string how)
    {
        var button = phone.Find("EchoButton");
        // The point is taken while the button can still be reached, so that the later tap lands
        // where it stood.
        var point = phone.Read(() => HitTest.Reach(button))!.Value;
        // Two tabs bring the focus to the button before it is put out of reach. Otherwise Enter
        // would have nothing to press, and the test would pass for the wrong reason.
        phone.Press(Key.Tab).Press(Key.Tab).Run(how switch
        {
            "hidden" => () => button.Parent!.IsDisplayed = false,
            "invisible" => () => button.Style.IsVisible = false,
            "disabled" => () => button.Parent!.IsEnabled = false,
            _ => () => button.Parent!.Parent!.Add(new Element()).AddClass("modal"),
        });
        phone.Press(Key.Enter).TapAt(point);
        Assert.False(phone.CanTap(button));
        Assert.Empty(phone.Toasts);
    }

    [Fact]
    public void A_form_works_with_the_keyboard_alone()
    {
        // The first Tab lands in the text field, where Enter submits; the next one lands on the
        // button, where Space presses it. Hence the same toast twice.
        phone.Press(Key.Tab).Phone.Input.Text("hello");
        phone.Press(Key.Enter).Press(Key.Tab).Press(Key.Space);
        Assert.Equal(["Echo: hello", "Echo: hello"], phone.Toasts);
    }

    [Fact]
    public void Editing_moves_by_whole_characters_and_uses_the_clipboard()
    {
        // Left steps before the b, Backspace removes the whole emoji though it is two chars, and
        // Shift with Left selects the letter together with its vowel sign, which the cut moves to
        // the clipboard.
        phone.Type("EchoTextField", "aকি😀b").Press(Key.Left).Press(Key.Backspace)
            .Press(Key.Left, KeyModifiers.Shift).Press(Key.X, KeyModifiers.Command);
        Assert.Equal(("ab", "কি"), (phone.TextOf("EchoTextField"), phone.Device.Clipboard));

        phone.Device.Clipboard = "1\n2কি";
        phone.Find<TextField>("EchoTextField").MaxLength = 5;
        // The paste drops the line break. "ab12" has four chars and the last cluster needs two,
        // one more than the limit of 5 allows, so it is left out whole instead of being cut to its
        // bare letter.
        Assert.Equal("ab12", phone.Press(Key.End).Press(Key.V, KeyModifiers.Command).TextOf("EchoTextField"));
    }

    [Fact]
    public void A_password_is_never_copied_and_a_read_only_field_never_changes()
    {
        // Everything is selected first, so the copy has a selection that it must refuse.
        phone.Tap("MaskedTextField").Press(Key.A, KeyModifiers.Command).Press(Key.C, KeyModifiers.Command);
        Assert.Equal("", phone.Device.Clipboard);
        Assert.Equal("Read only", phone.Type("ReadOnlyTextField", "x").TextOf("ReadOnlyTextField"));
    }

    [Fact]
    public void Changes_raise_events_unless_they_are_set_without()
    {
        List<object> changes = [];
        var (toggle, dropdown) = (phone.Find<Toggle>("SampleToggle"), phone.Find<Dropdown>("WalletDropdown"));
        toggle.ValueChanged += value => changes.Add(value);
        dropdown.ValueChanged += changes.Add;
        phone.Tap(toggle).Choose("WalletDropdown", "নগদ");
        // The tap has turned the toggle on, so this is a real change, yet the list must not grow.
        toggle.SetValueWithoutNotify(false);
        dropdown.SetIndexWithoutNotify(2);
        Assert.Equal([true, "নগদ"], changes);
    }

    [Fact]
    public void The_back_key_closes_an_open_menu_before_the_game_sees_it()
    {
        Assert.False(phone.Tap("WalletDropdown").CanTap("EchoButton"));
        // The first Escape is used up by the menu. The second reaches the game, which sees it for
        // one step only.
        Assert.False(phone.Press(Key.Escape).Phone.Input.BackPressed);
        Assert.True(phone.Press(Key.Escape).Phone.Input.BackPressed);
        Assert.False(phone.Step().Phone.Input.BackPressed);
    }

    [Fact]
    public void A_list_scrolls_by_drag_and_wheel_within_its_ends()
    {
        var list = phone.Find<ScrollView>("SampleScrollView");
        var (input, point) = (phone.Phone.Input, phone.Read(() => HitTest.Reach(list))!.Value);
        input.PointerDown(point);
        // Dragging up by 100 moves the list forward by 100. The wheel then brings it back to its
        // start, and the offset must stop at 0.
        input.PointerMove(point - new Vector2(0, 100));
        input.PointerUp(point - new Vector2(0, 100));
        Assert.Equal(100, list.Offset);
        input.Wheel(point, 50);
        Assert.Equal(0, list.Offset);
    }
}
