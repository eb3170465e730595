using System.Net.Sockets;
using System.Text;
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Forms and profile pictures sent to the real services over plain HTTP, by slow or broken senders.</summary>
[Trait("Needs", "Linux")]
public sealed class UploadTests : IDisposable
{
    const string Boundary = "picture-boundary", FormType = "application/x-www-form-urlencoded";
    const string Multipart = $"multipart/form-data; boundary={Boundary}";
    const string Part = $"--{Boundary}\r\nContent-Disposition: form-data; name=\"image\"; filename=\"me.png\"\r\n"
        + "Content-Type: image/png\r\n\r\n";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly TestPhone phone;
    readonly string token;
    readonly Uri address;
    int registered;

    public UploadTests()
    {
        live = new LiveWorld(data.Path);
        phone = live.NewPhone();
        token = NewUser();
        address = live.Folder.Running!.Address;
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    public static TheoryData<string, string?, int, int, string> Refused => new()
    {
        { "without a token", null, 600_000, 401, "Please sign in again." },
        { "with a token that names nobody", new string('0', 64), 600_000, 401, "Please sign in again." },
        { "larger than any picture", "", 2 * Avatars.MaxBytes, 413, "The request is too large." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_upload_that_may_not_be_taken_is_refused_before_its_body_is_read(
        string reason, string? bearer, int size, int status, string message)
    {
        using var upload = Begin(bearer == "" ? token : bearer, size);

        var (answer, said) = AnswerOf(upload);
        Assert.Equal((reason, status, message), (reason, answer, said));
    }

    const string TruncatedPicture = Part + "not all of a picture";
    static readonly string ManyFields = string.Join('&', Enumerable.Range(0, 300).Select(field => $"f{field}=1"));

    /// <summary>A body of the length, which starts so; the first is refused by its length alone.</summary>
    public static TheoryData<string, string, int, string, int, string> Unreadable => new()
    {
        { "a field longer than any form", FormType, BackendEndpoint.LargestForm + 1, "name=Rahima", 413,
            "The request is too large." },
        { "more fields than any form has", FormType, ManyFields.Length, ManyFields, 400, "The form can't be read." },
        { "a picture whose body ends before its last boundary", Multipart, TruncatedPicture.Length, TruncatedPicture,
            400, "The form can't be read." },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_form_that_cant_be_read_is_refused_with_a_message(
        string reason, string type, int length, string start, int status, string message)
    {
        using var request = Open(token, type, length, start);

        var (answer, said) = AnswerOf(request);
        Assert.Equal((reason, status, message), (reason, answer, said));
    }

    [Fact]
    public void One_user_holds_a_share_of_the_uploads_and_others_still_upload()
    {
        var other = NewUser();
        using var trickle = new Trickle();

        var mine = Enumerable.Range(0, BackendEndpoint.MostUploads).Select(_ => trickle.Add(Begin(token))).ToList();

        var refused = BackendEndpoint.MostUploads - BackendEndpoint.UploadsPerUser;
        Patience.Until(() => mine.Count(Answered) == refused,
            () => $"{mine.Count(Answered)} of one user's {mine.Count} uploads at once are refused.");
        Assert.All(mine.Where(Answered),
            upload => Assert.Equal((429, BackendEndpoint.TooManyOfYourUploads), AnswerOf(upload)));
        Assert.Equal((429, 200), (Rename(token).Status, Rename(other).Status));
    }

    [Fact]
    public void Uploads_at_once_hold_no_more_than_a_bounded_amount()
    {
        var users = BackendEndpoint.MostUploads / BackendEndpoint.UploadsPerUser;
        List<string> holders = [token, .. Enumerable.Range(1, users - 1).Select(_ => NewUser())];
        var latecomer = NewUser();
        (int Status, string? Message) answer = default;
        using (var trickle = new Trickle())
        {
            List<(string Holder, TcpClient Upload)> held = [];
            Patience.Until(() =>
            {
                // That a request was written doesn't mean it holds a slot: a rename can take the last one first,
                // and the late upload is then refused. Such an upload is sent again until all of them are held.
                held.Where(each => Answered(each.Upload)).ToList().ForEach(each =>
                {
                    trickle.Remove(each.Upload);
                    held.Remove(each);
                });
                foreach (var holder in holders)
                {
                    while (held.Count(each => each.Holder == holder) < BackendEndpoint.UploadsPerUser)
                        held.Add((holder, trickle.Add(Begin(holder))));
                }
                return (answer = Rename(latecomer)).Status == 503;
            }, () => $"Every upload is taken in: the last answered {answer}.");
        }
        Assert.Equal(BackendEndpoint.TooManyUploads, answer.Message);
        Patience.Until(() => Rename(latecomer).Status == 200, () => "Uploads are still refused.");
    }

    string NewUser() => LiveAccounts.Register(phone, $"01712{++registered:D6}");

    /// <summary>Sends the head of a picture upload of <paramref name="size"/> bytes, and a little of its body.</summary>
    TcpClient Begin(string? bearer, int size = BackendEndpoint.LargestUpload - 1024)
    {
        var upload = Open(bearer, Multipart, Part.Length + size, Part);
        upload.GetStream().Write(new byte[1024]);
        return upload;
    }

    /// <summary>Sends the head of a post to the profile, and the start of its <paramref name="length"/>.</summary>
    TcpClient Open(string? bearer, string type, int length, string start)
    {
        var head = $"POST /{API_POST_UPDATE_PROFILE} HTTP/1.1\r\nHost: {address.Authority}\r\n"
            + (bearer is null ? "" : $"Authorization: Bearer {bearer}\r\n")
            + $"Content-Type: {type}\r\nContent-Length: {length}\r\n\r\n";
        var client = new TcpClient(address.Host, address.Port);
        client.GetStream().Write(Encoding.ASCII.GetBytes(head + start));
        return client;
    }

    /// <summary>Whether the server has answered the upload before its body was whole, which is a refusal.</summary>
    static bool Answered(TcpClient upload) => !upload.Connected || upload.Client.Poll(0, SelectMode.SelectRead);

    /// <summary>The status of the answer, which may come while the body is still being sent, and its message.</summary>
    static (int Status, string? Message) AnswerOf(TcpClient upload)
    {
        upload.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;
        using var reader = new StreamReader(upload.GetStream(), Encoding.ASCII, leaveOpen: true);
        var status = reader.ReadLine()?.Split(' ') is [_, var code, ..] ? int.Parse(code) : 0;
        var length = 0;
        for (var line = reader.ReadLine(); line is not (null or ""); line = reader.ReadLine())
        {
            if (line.Split(':', 2) is [var name, var value]
                && name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(value);
        }
        var body = new char[length];
        reader.ReadBlock(body);
        return (status, MessageOf(new string(body)));
    }

    /// <summary>A whole upload of a new name, which takes its turn as any upload does.</summary>
    (int Status, string? Message) Rename(string bearer)
    {
        using var client = new HttpClient();
        client.DefaultRequestHeaders.Authorization = new("Bearer", bearer);
        using var form = new MultipartFormDataContent(Boundary) { { new StringContent("Rahima"), "name" } };
        using var reply = client.PostAsync(new Uri(address, API_POST_UPDATE_PROFILE), form).Result;
        return ((int)reply.StatusCode, MessageOf(reply.Content.ReadAsStringAsync().Result));
    }

    /// <summary>The message of an error, as the services write one.</summary>
    static string? MessageOf(string body) =>
        body is not "" && RecordJson.Read<GeneralMessageResponse>(body) is { type: "error" } error
            ? error.message
            : null;

    /// <summary>
    /// Uploads whose bodies keep coming until it is disposed of. A sender that falls silent is cut off by the server's
    /// least data rate, so these keep trickling, from a thread of their own and with some body ahead, as a busy
    /// machine can keep this process from its turn.
    /// </summary>
    sealed class Trickle : IDisposable
    {
        readonly List<TcpClient> uploads = [];
        readonly ManualResetEventSlim finished = new();
        readonly Thread thread;

        public Trickle()
        {
            thread = new Thread(() =>
            {
                while (!finished.Wait(TimeSpan.FromMilliseconds(500)))
                {
                    lock (uploads)
                        uploads.ForEach(upload => Send(upload, 512));
                }
            })
            {
                IsBackground = true,
            };
            thread.Start();
        }

        public TcpClient Add(TcpClient upload)
        {
            Send(upload, 32 * 1024);
            lock (uploads)
                uploads.Add(upload);
            return upload;
        }

        public void Remove(TcpClient upload)
        {
            lock (uploads)
                uploads.Remove(upload);
            upload.Dispose();
        }

        /// <summary>Ends the uploads, and first the thread, which must not outlive its signal.</summary>
        public void Dispose()
        {
            finished.Set();
            thread.Join();
            finished.Dispose();
            uploads.ForEach(upload => upload.Dispose());
        }

        static void Send(TcpClient upload, int bytes)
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
    }
}
