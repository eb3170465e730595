using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Platform;

/// <summary>One run of the local services, as known to whoever can read their folder.</summary>
/// <param name="OwnerKey">A secret of this run, by which the services and their owner recognise each other.</param>
/// <param name="AccessCode">The five digits that a request to delete an account must carry.</param>
public sealed record RunningServices(Uri Address, int ProcessId, string OwnerKey, string AccessCode)
{
    public const string ProofPath = "services/proof";
    public const string NotifyPath = "services/notify";

    // A proxy named in the environment must not get to read the owner's key.
    static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
    {
        // The owner waits at a terminal for a notification, which a busy machine may answer slowly.
        Timeout = TimeSpan.FromSeconds(30),
        MaxResponseContentBufferSize = 1024,
    };

    // A port that some other program holds may never answer.
    static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    public string ProofOf(string challenge) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(OwnerKey), Encoding.UTF8.GetBytes(challenge)));

    /// <summary>Whether it is still this run that answers. Any program may have taken the port since.</summary>
    public async Task<bool> Answers()
    {
        var challenge = RandomNumberGenerator.GetHexString(32);
        using var patience = new CancellationTokenSource(AnswerTime);
        try
        {
            var proof = await Client.GetStringAsync(new Uri(Address, $"{ProofPath}/{challenge}"), patience.Token).ConfigureAwait(false);
            return proof == ProofOf(challenge);
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
        {
            // Silence is the answer.
            return false;
        }
    }

    /// <summary>Pushes a text to the phones that are listening, and tells how many they are.</summary>
    public async Task<int> Notify(string text)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Address, NotifyPath))
        {
            Headers = { Authorization = new("Bearer", OwnerKey) },
            Content = JsonContent.Create(text),
        };
        using var reply = await Client.SendAsync(request).ConfigureAwait(false);
        return await reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<int>().ConfigureAwait(false);
    }

    // A record's own text would print the secrets.
    public override string ToString() => Address.ToString();
}
