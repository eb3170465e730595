using System.Text.RegularExpressions;

namespace Ombrevale.Tools;

/// <summary>The text messages of real services, which every phone of a data folder shows as banners.</summary>
public static class TextBanners
{
    /// <summary>Waits for an unread text message, to that number or to any, and reads the code in it.</summary>
    public static string CodeInBanner(this TestPhone phone, string mobile = "")
    {
        bool IsText(string toast) => toast.StartsWith($"SMS to {mobile}");
        phone.World.WaitUntil(() => phone.Toasts.Exists(IsText));
        var text = phone.Toasts.Single(IsText);
        phone.Toasts.Remove(text);
        return Regex.Match(text, @"\b\d{6}\b").Value;
    }
}
