/*
 * Photographs the offline menu and its dialogs with a single phone. PressBack closes one page
 * before the next is opened, so the order of the steps matters.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;

namespace Ombrevale.Tools;

sealed class MenuShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var phone = world.NewPhone("MenuScene").Settle();
        album.Add("menu-home", phone);
        album.Add("menu-exit", phone.PressBack().Settle());
        phone.PressBack().Settle();
        album.Add("menu-settings", phone.Tap("SettingsButton").Settle().Tap("VibrationToggle").Settle());
        album.Add("menu-player-vs-ai", phone.PressBack().Settle().Tap("PlayerVsAiButton").Settle());
        album.Add("menu-quick-two-players", phone.Tap("QuickButton").Tap("Player2PToggleItem").Settle());

        phone.PressBack().Settle().Tap("PassAndPlayButton").Settle();
        var fields = phone.Find("PlayerNamesPanels").FindAllByClass<TextField>("name-text-field");
        // Zip pairs the names with the fields in order and stops at the shorter list. The blank
        // last name shows how an empty field looks beside long ones.
        string[] names = ["রহিম উদ্দিন", "Mohammad Abdur Rahman Chowdhury", "শ্রীমতী লক্ষ্মী রানী চক্রবর্তী", ""];
        foreach (var (field, name) in fields.Zip(names))
            phone.Run(() => field.Text = name);
        album.Add("menu-pass-and-play-teams", phone.Tap("PlayerTeamToggleItem").Settle());

        // The dialog is built and shown directly, so no step in the menu has to bring it up.
        phone.PressBack().Settle().Run(() => new MenuModal(phone.Find("AlertModal"), Settings.Asset).Show());
        album.Add("menu-alert", phone.Settle());
    }
}
