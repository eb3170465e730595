using System.Runtime.Versioning;
using Microsoft.Extensions.Logging;
using Ombrevale.Desktop;

namespace Ombrevale.Tests;

public sealed class ProfileTests : IDisposable
{
    const string Token = "a-bearer-token";

    readonly TemporaryFolder data = new();
    readonly Profile profile;

    public ProfileTests() => profile = new Profile(data.Path, "first");

    public void Dispose() => data.Dispose();

    [Fact]
    public void Each_profile_keeps_a_device_id_of_its_own()
    {
        Assert.Equal(profile.DeviceId, new Profile(data.Path, "first").DeviceId);
        Assert.NotEqual(profile.DeviceId, new Profile(data.Path, "second").DeviceId);

        profile.Storage.WritePrivate("device-id", [0, 255]);
        Assert.Matches("^[0-9a-f]{32}$", new Profile(data.Path, "first").DeviceId);
    }

    [Fact]
    [Trait("Needs", "Linux")]
    [UnsupportedOSPlatform("windows")]
    public void Only_the_owner_can_read_a_profile_and_no_file_holds_the_token()
    {
        var log = new FileLog(profile.Folder, TextWriter.Null);
        new Preferences(profile.Storage, new ProfileSecrets(profile.Folder), log).SetProtected("token", Token);
        profile.Storage.WriteCache("shot.png", [1]);
        log.LogInformation("Signed in.");

        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var entries = Directory.GetFileSystemEntries(profile.Folder, "*", SearchOption.AllDirectories);
        Assert.All([profile.Folder, .. entries], path => Assert.Equal(owner, File.GetUnixFileMode(path) | owner));
        Assert.All(entries.Where(File.Exists), path => Assert.DoesNotContain(Token, File.ReadAllText(path)));
        var restarted = new Preferences(profile.Storage, new ProfileSecrets(profile.Folder), log);
        Assert.Equal(Token, restarted.GetProtected("token"));
    }

    [Fact]
    public void A_write_never_touches_the_old_content_and_leaves_no_draft()
    {
        profile.Storage.WritePrivate("record", [1, 1, 1]);
        using var reader = File.Open(
            Path.Combine(profile.Folder, "record"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        profile.Storage.WritePrivate("record", [2]);
        Directory.CreateDirectory(Path.Combine(profile.Folder, "blocked"));

        Assert.Equal(1, reader.ReadByte());
        Assert.Equal([2], profile.Storage.ReadPrivate("record"));
        Assert.ThrowsAny<IOException>(() => profile.Storage.WritePrivate("blocked", [3]));
        Assert.ThrowsAny<IOException>(() => profile.Storage.WritePrivate("../outside", [3]));
        Assert.Equal(["device-id", "record"], Directory.GetFiles(profile.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_damaged_or_foreign_secret_reads_as_absent()
    {
        var secrets = new ProfileSecrets(profile.Folder);
        var foreign = new ProfileSecrets(new Profile(data.Path, "second").Folder).Protect(Token);
        string[] damaged = ["", "not base 64!", secrets.Protect(Token)[..^8], foreign];
        Assert.All(damaged, text => Assert.Null(secrets.Unprotect(text)));
    }

    [Fact]
    public void A_damaged_key_loses_the_old_secret_but_not_the_next()
    {
        var old = new ProfileSecrets(profile.Folder).Protect(Token);
        File.WriteAllText(Assert.Single(Directory.GetFiles(Path.Combine(profile.Folder, "keys"))), "<key");

        var secrets = new ProfileSecrets(profile.Folder);
        Assert.Null(secrets.Unprotect(old));
        var next = secrets.Protect(Token);
        Assert.Equal(Token, new ProfileSecrets(profile.Folder).Unprotect(next));
    }

    [Fact]
    public void The_log_keeps_its_latest_entries_within_bounds()
    {
        var log = new FileLog(profile.Folder, TextWriter.Null, fileLimit: 1000);
        for (var entry = 1; entry <= 200; entry++)
            log.LogInformation("Entry {Number}", entry);

        Assert.InRange(new DirectoryInfo(profile.Folder).GetFiles("log*").Sum(file => file.Length), 1000, 2200);
        Assert.EndsWith("Entry 200", File.ReadLines(Path.Combine(profile.Folder, "log.txt")).Last());
    }
}
