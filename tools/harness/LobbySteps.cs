namespace Ombrevale.Tools;

/// <summary>The way into a free room.</summary>
public static class LobbySteps
{
    public static TestPhone LobbyPhone(this World world, string name) => world.NewPhone("MenuScene").Settle()
        .Tap("MultiplayerButton").Settle().Type("PlayerNameTextField", name);

    /// <summary>Taps the options, opens the room and returns its code.</summary>
    public static string CreateRoom(this TestPhone phone, params string[] options)
    {
        foreach (var option in options)
            phone.Tap(option).Step();
        return phone.Tap("CreateRoomButton").Settle().TextOf("GameCodeDisplayTextField");
    }

    public static TestPhone JoinRoom(this TestPhone phone, string code) =>
        phone.Tap("JoinRoomTabButton").Step().Type("JoinRoomCodeTextField", code).Tap("JoinRoomButton").Settle();
}
