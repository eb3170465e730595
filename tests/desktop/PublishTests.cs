using System.Diagnostics;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>The builds that players download, one for each desktop, and the plain build beside them.</summary>
public sealed class PublishTests(Publishes publishes) : IClassFixture<Publishes>
{
    [Theory]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    [InlineData("linux-x64")]
    [InlineData(Publishes.Plain)]
    public void Each_build_holds_the_machine_code_of_its_own_system_alone(string system)
    {
        var expected = system == Publishes.Plain ? Publishes.ThisSystem : system;
        var binaries = Directory.GetFiles(publishes.FolderOf(system))
            .Select(path => (Name: Path.GetFileName(path), Targets: MachineCode.Of(path)))
            .Where(file => file.Targets.Count > 0)
            .ToList();

        Assert.Contains(binaries, file => file.Name.StartsWith("Ombrevale.Desktop", StringComparison.Ordinal));
        // A universal macOS library holds code for another processor too, but for no other system.
        var ownSystem = expected.Split('-')[0] + "-";
        var others = binaries.Where(file => !file.Targets.Contains(expected)
            || file.Targets.Any(target => !target.StartsWith(ownSystem, StringComparison.Ordinal)));
        Assert.Empty(others.Select(file => $"{file.Name}: {string.Join(", ", file.Targets)}"));
    }

    [Fact]
    public void The_Windows_game_opens_no_console_and_carries_no_native_debug_symbols()
    {
        var folder = publishes.FolderOf("win-x64");

        var othersSymbols = Directory.GetFiles(folder, "*.pdb").Select(Path.GetFileName)
            .Where(name => !name!.StartsWith("Ombrevale.", StringComparison.Ordinal)).Order();
        Assert.Equal(
            (true, ""),
            (MachineCode.IsWindowed(Path.Combine(folder, "Ombrevale.Desktop.exe")), string.Join(' ', othersSymbols)));
    }

    [Fact]
    [Trait("Needs", "Linux")]
    public async Task The_self_contained_Linux_game_shows_its_first_scene_on_services_of_its_own_files()
    {
        using var world = new World();
        var twin = new WindowTwin(world.NewPhone(Scenes.First));
        var folder = publishes.FolderOf("linux-x64");

        using var window = RealWindow.Published(Path.Combine(folder, "Ombrevale.Desktop"));

        twin.WaitUntilAlike(window);
        var services = Assert.IsType<RunningServices>(new ServicesFolder(window.DataFolder).Running);
        Assert.True(await services.Answers());
        using var process = Process.GetProcessById(services.ProcessId);
        Assert.Equal(Path.Combine(folder, "Ombrevale.Services"), process.MainModule!.FileName);
    }
}
