using Ombrevale.Game;

namespace com.durnhelm.app.Model;

/// <summary>The endpoint table, with the addresses and constants that the whole app shares.</summary>
public abstract class Settings : Endpoints
{
    public const float APP_VERSION = 3.9f;

    /// <summary>Seconds for which an in-screen toast stays.</summary>
    public const float TOAST_DELAY = 3;

    /// <summary>Milliseconds for which a tapped button stays disabled.</summary>
    public const int UI_BUTTON_DELAY = 400;

    static readonly PhoneLocal<string> facebook = new(() => Deployment.Current.FacebookUrl);
    static readonly PhoneLocal<string> telegram = new(() => Deployment.Current.TelegramUrl);
    static readonly PhoneLocal<string> pushToken = new(() => "");

    public static string BASE_URL => Deployment.Current.BaseUrl;
    public static string NAGAD_TOC => Deployment.Current.NagadTermsUrl;
    public static string API_POST_DELETE_AUTH_KEY => Deployment.Current.DeleteAuthKey;
    public static string API_LUDO_BOARD_SYNC_POST_CREATE_ROOM => $"{BASE_URL}/{LUDO_BOARD_DATA}/create";
    public static string API_LUDO_BOARD_SYNC_POST_UPDATE => $"{BASE_URL}/{LUDO_BOARD_DATA}/update";
    public static string API_LUDO_BOARD_SYNC_GET_DATA => $"{BASE_URL}/{LUDO_BOARD_DATA}";

    public static string URL_FACEBOOK
    {
        get => facebook.Value;
        set => facebook.Value = value;
    }

    public static string URL_TELEGRAM
    {
        get => telegram.Value;
        set => telegram.Value = value;
    }

    /// <summary>Empty until the push service has sent one.</summary>
    public static string FCM_TOKEN
    {
        get => pushToken.Value;
        set => pushToken.Value = value;
    }
}
