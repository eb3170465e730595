using System.Text.RegularExpressions;

namespace Ombrevale.Tests;

static class TextBanners
{
    /// <summary>Waits for a text message that has not been read yet, and reads the code in it.</summary>
    public static string CodeInBanner(this TestPhone phone)
    {
        static bool IsText(string toast) => toast.StartsWith("SMS to ");
        phone.World.WaitUntil(() => phone.Toasts.Exists(IsText));
        var text = phone.Toasts.Single(IsText);
        phone.Toasts.Remove(text);
        return Regex.Match(text, @"\b\d{6}\b").Value;
    }
}
