namespace Ombrevale.Tests;

[Trait("Needs", "Linux")]
public sealed class StartupTests : IDisposable
{
    readonly TemporaryFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("no display")]
    [InlineData("--colour", "--colour")]
    [InlineData("--profile", "--profile")]
    [InlineData("profile's name", "--profile", "../other")]
    [InlineData("no scene named \"Nowhere\"", "--scene", "Nowhere")]
    [InlineData("https", "--backend", "http://example.com")]
    public void A_start_that_cannot_work_ends_with_one_clear_line(string reason, params string[] options) =>
        AssertRefused(reason, options);

    [Fact]
    public void A_damaged_settings_file_is_named()
    {
        File.WriteAllText(data.PathOf("settings.json"), "{ \"BaseUrl\": ");
        AssertRefused("settings.json");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused()
    {
        File.WriteAllText(data.PathOf("profiles"), "");
        AssertRefused("data folder");
    }

    void AssertRefused(string reason, params string[] options)
    {
        using var game = new GameProcess(data.Path, display: null, options);
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains(reason, Assert.Single(game.Log));
    }
}
