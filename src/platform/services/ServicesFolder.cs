using System.Text.Json;

namespace Ombrevale.Platform;

/// <summary>The local services' part of a data folder. They write it, and its owner's windows read it.</summary>
public sealed class ServicesFolder(string dataFolder)
{
    /// <summary>The exit code of services that find others at work in their folder.</summary>
    public const int TakenExitCode = 3;

    const string RunningFile = "running.json";
    const string OutboxFile = "outbox.json";

    static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public string Root { get; } = Path.GetFullPath(Path.Combine(dataFolder, "services"));

    /// <summary>The services that started last. They may have stopped since.</summary>
    public RunningServices? Running
    {
        get => Read<RunningServices>(RunningFile);
        set => Write(RunningFile, value);
    }

    /// <summary>The latest text messages, oldest first.</summary>
    public IReadOnlyList<TextMessage> Outbox
    {
        get => Read<TextMessage[]>(OutboxFile) ?? [];
        set => Write(OutboxFile, value);
    }

    public DateTime OutboxChangedAt => File.GetLastWriteTimeUtc(OutboxPath);

    public string OutboxPath => PathOf(OutboxFile);

    public string PathOf(string name) => Path.Combine(Root, name);

    T? Read<T>(string name) where T : class
    {
        try
        {
            using var file = File.Open(
                PathOf(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return JsonSerializer.Deserialize<T>(file, Format);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException)
        {
            // What can't be read counts as not written yet; the services write it anew.
            return null;
        }
    }

    void Write<T>(string name, T record) =>
        OwnerOnly.Replace(PathOf(name), JsonSerializer.SerializeToUtf8Bytes(record, Format));
}
