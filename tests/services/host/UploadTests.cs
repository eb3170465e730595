using System.Net.Sockets;
using System.Text;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Profile pictures sent to the real services over plain HTTP, the body held back as a slow sender would.</summary>
[Trait("Needs", "Linux")]
public sealed class UploadTests : IDisposable
{
    const string Boundary = "picture-boundary";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly string token;
    readonly Uri address;

    public UploadTests()
    {
        live = new LiveWorld(data.Path);
        token = LiveAccounts.Register(live.NewPhone(), "01712345678");
        address = live.Folder.Running!.Address;
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    public static TheoryData<string, string?, int, int> Refused => new()
    {
        { "without a token", null, 600_000, 401 },
        { "with a token that names nobody", new string('0', 64), 600_000, 401 },
        { "larger than any picture", "", 2 * Avatars.MaxBytes, 413 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_upload_that_may_not_be_taken_is_refused_before_its_body_is_read(
        string reason, string? bearer, int size, int status)
    {
        using var upload = Begin(bearer == "" ? token : bearer, size);

        Assert.Equal((reason, status), (reason, StatusOf(upload)));
    }

    [Fact]
    public void Uploads_at_once_hold_no_more_than_a_bounded_amount()
    {
        var held = new List<TcpClient>();
        var guard = new Lock();
        using var finished = new ManualResetEventSlim();
        // A sender that falls silent is cut off by the server's least data rate, so these keep trickling, from a
        // thread of their own and with some body ahead, as a busy machine can keep this process from its turn.
        var trickle = new Thread(() =>
        {
            while (!finished.Wait(TimeSpan.FromMilliseconds(500)))
                lock (guard)
                    held.ForEach(upload => Trickle(upload, 512));
        })
        {
            IsBackground = true,
        };
        trickle.Start();
        try
        {
            var answer = 0;
            Patience.Until(() =>
            {
                // That a request was written doesn't mean it holds a slot: a rename can take the last one first,
                // and the late upload is then refused. Such an upload is sent again until all of them are held.
                lock (guard)
                {
                    held.Where(Answered).ToList().ForEach(upload =>
                    {
                        upload.Dispose();
                        held.Remove(upload);
                    });
                    while (held.Count < BackendEndpoint.MostUploads)
                    {
                        var upload = Begin(token, BackendEndpoint.LargestUpload - 1024);
                        Trickle(upload, 32 * 1024);
                        held.Add(upload);
                    }
                }
                return (answer = Rename()) == 503;
            }, () => $"Every upload is taken in: the last answered {answer}.");
        }
        finally
        {
            // Before the signal is disposed of, also when the test fails.
            finished.Set();
            trickle.Join();
            held.ForEach(upload => upload.Dispose());
        }
        Patience.Until(() => Rename() == 200, () => "Uploads are still refused.");
    }

    /// <summary>Sends the head of a picture upload of <paramref name="size"/> bytes, and a little of its body.</summary>
    TcpClient Begin(string? bearer, int size)
    {
        var part = $"--{Boundary}\r\nContent-Disposition: form-data; name=\"image\"; filename=\"me.png\"\r\n"
            + "Content-Type: image/png\r\n\r\n";
        var head = $"POST /{API_POST_UPDATE_PROFILE} HTTP/1.1\r\nHost: {address.Authority}\r\n"
            + (bearer is null ? "" : $"Authorization: Bearer {bearer}\r\n")
            + $"Content-Type: multipart/form-data; boundary={Boundary}\r\nContent-Length: {part.Length + size}\r\n\r\n";
        var client = new TcpClient(address.Host, address.Port);
        client.GetStream().Write(Encoding.ASCII.GetBytes(head + part));
        client.GetStream().Write(new byte[1024]);
        return client;
    }

    static void Trickle(TcpClient upload, int bytes)
    {
        try
        {
            upload.GetStream().Write(new byte[bytes]);
        }
        catch (Exception cut) when (cut is IOException or InvalidOperationException or SocketException)
        {
            // The server has answered and closed the upload; the test sees it in the next answer.
        }
    }

    /// <summary>Whether the server has answered the upload before its body was whole, which is a refusal.</summary>
    static bool Answered(TcpClient upload) => !upload.Connected || upload.Client.Poll(0, SelectMode.SelectRead);

    /// <summary>The status of the answer, which comes while the body is still being sent.</summary>
    static int StatusOf(TcpClient upload)
    {
        upload.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;
        using var reader = new StreamReader(upload.GetStream(), Encoding.ASCII, leaveOpen: true);
        return reader.ReadLine()?.Split(' ') is [_, var status, ..] ? int.Parse(status) : 0;
    }

    /// <summary>A whole upload of a new name, which takes its turn as any upload does.</summary>
    int Rename()
    {
        using var client = new HttpClient();
        client.DefaultRequestHeaders.Authorization = new("Bearer", token);
        using var form = new MultipartFormDataContent(Boundary) { { new StringContent("Rahima"), "name" } };
        return (int)client.PostAsync(new Uri(address, API_POST_UPDATE_PROFILE), form).Result.StatusCode;
    }
}
