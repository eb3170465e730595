using System.Text;

namespace Ombrevale.Tests;

static class CannedReplies
{
    /// <summary>Makes the backend give this reply to every request of the phone.</summary>
    public static void Answer(this TestPhone phone, string body, int status = 200) =>
        phone.Device.Answer = _ => HttpReply.Answered(status, Encoding.UTF8.GetBytes(body));
}
