/*
 * Binds the channel buttons and downloads their addresses each time the first page opens. Some
 * buttons use the addresses in Settings, which a download overwrites; the group and messenger
 * buttons use the last response kept here.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The buttons that lead to the operator's channels, and the download of their addresses.</summary>
sealed class SocialLinks(HomeUI home)
{
    const string WhatsappUrl = "https://web.whatsapp.com";

    SocialMediaLinksResponse? socialMediaLinksResponse;

    public void Bind()
    {
        // The address is read at the click and not at binding, so a later download takes effect
        // without binding again.
        home.Bind("FacebookButton", () => Links.Open(Settings.URL_FACEBOOK));
        home.Bind("TelegramButton", () => Links.Open(Settings.URL_TELEGRAM));
        home.Bind("MainMenuFacebookButton", () => Links.Open(Settings.URL_FACEBOOK));
        home.Bind("MainMenuTelegramButton", () => Links.Open(Settings.URL_TELEGRAM));
        home.Bind("MainMenuWhatsappButton", () => Links.Open(WhatsappUrl));
        home.Bind("TelegramGroupButton", () => OpenIfKnown(socialMediaLinksResponse?.data?.telegram));
        home.Bind("MessengerButton", () => OpenIfKnown(socialMediaLinksResponse?.data?.messanger));
        home.OnOpen(HomeUiPages.Home, loadSocialMediaLinksCoroutine);
    }

    void OpenIfKnown(string? address)
    {
        if (!string.IsNullOrEmpty(address))
            home.Defer(() => Links.Open(address));
    }

    async Task loadSocialMediaLinksCoroutine()
    {
        var reply = await Backend.Get<SocialMediaLinksResponse>(Settings.API_GET_SOCIAL_MEDIA_LINKS);
        // A reply without a record keeps the earlier links. A record without data replaces them,
        // and the group and messenger buttons then do nothing until a later download brings
        // addresses.
        socialMediaLinksResponse = reply.Record ?? socialMediaLinksResponse;
        if (reply.Record?.data is not { } links)
            return;
        Settings.URL_FACEBOOK = links.facebook ?? "";
        Settings.URL_TELEGRAM = links.telegram ?? "";
    }
}
