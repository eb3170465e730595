using Microsoft.Extensions.Logging.Abstractions;
using Ombrevale.Desktop;
using Ombrevale.Game;
using CommonTools = com.durnhelm.app.CommonTools;

namespace Ombrevale.Tools;

/// <summary>A user registered on a data folder's services, whose window opens signed in, on the home page.</summary>
static class SignedInProfile
{
    public static void Prepare(string dataFolder)
    {
        var live = new LiveWorld(dataFolder);
        var phone = live.NewPhone(Scenes.First);
        try
        {
            new Visit(phone, TextWriter.Null).SignIn("01700000001");
            var login = phone.Read(CommonTools.GetLoginInfoAsString);
            var profile = new Profile(dataFolder, Profile.DefaultName);
            new Preferences(profile.Storage, new ProfileSecrets(profile.Folder), NullLogger.Instance)
                .SetProtected(LoginRecord.Key, login);
        }
        finally
        {
            // Not the world's end, which would stop the services.
            LiveWorld.Close(phone);
        }
    }
}
