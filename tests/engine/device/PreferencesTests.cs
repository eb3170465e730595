/*
 * Puts damaged content in a phone's preferences file and restarts the phone to have it read. A
 * plain and a protected value must both read as absent, and a value set afterwards must survive
 * another restart.
 */
using System.Text;

namespace Ombrevale.Tests;

public sealed class PreferencesTests
{
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"level\":\"3")]
    [InlineData("{\"level\":\"many\",\"secret\":\"garbage\"}")]
    public void A_damaged_file_reads_as_absent_and_is_replaced(string content)
    {
        var phone = new World().NewPhone();
        phone.Device.Files[Preferences.FileName] = Encoding.UTF8.GetBytes(content);
        var preferences = phone.Restart().Phone.Preferences;
        Assert.Equal((1, null), (preferences.GetInt("level", absent: 1), preferences.GetProtected("secret")));

        preferences.SetInt("level", 4);
        Assert.Equal(4, phone.Restart().Phone.Preferences.GetInt("level", absent: 1));
    }
}
