/*
 * Photographs a sheet of all widgets, then a toast with an open menu, and the share sheet. States
 * such as hover are forced on each control whose class bears the state's name in lower case. This
 * happens before the first picture, and one phone is used throughout.
 */
using com.durnhelm.app;

namespace Ombrevale.Tools;

sealed class WidgetShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var phone = world.NewPhone("WidgetScene");
        // One pointer and one focus can't be everywhere, so the sheet's classes name the state to hold.
        foreach (var state in (ElementStates[])[ElementStates.Hover, ElementStates.Active, ElementStates.Focus])
            foreach (var control in phone.Phone.Screen.Root.FindAllByClass<Control>($"{state}".ToLowerInvariant()))
                control.SetState(state, true);
        // The tap gives the field the focus, which it needs before Shift and Home can select its
        // text.
        album.Add("widgets", phone.Settle().Tap("SelectedTextField").Press(Key.Home, KeyModifiers.Shift).Step());

        phone.Run(() => CommonTools.ShowToast("আপনি ১টি চাল মিস করেছেন। আপনার আর ২ টি চাল বাকি আছে।"));
        album.Add("widgets-toast-and-menu", phone.Tap("WalletDropdown").Settle());

        // Going back closes the menu, and the wait gives the toast time to go before the share
        // sheet opens.
        phone.PressBack().Wait(3)
            .Run(() => phone.Phone.SystemUI.Share("Share via", "Come and play Ombrevale!", "a.png"));
        album.Add("widgets-share-sheet", phone.Settle());
    }
}
