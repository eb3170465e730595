using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Ombrevale.Services;

/// <summary>Passes every request that no other endpoint takes to the room services or the backend.</summary>
static class BackendEndpoint
{
    /// <summary>A form without a file, and any form of a caller who needn't be signed in.</summary>
    public const int LargestForm = 128 * 1024;

    /// <summary>The largest picture that a profile takes, with room for the other fields.</summary>
    public const int LargestUpload = Avatars.MaxBytes + 64 * 1024;

    /// <summary>Uploads read at once. Each is held whole while it is handled, so this bounds what they hold.</summary>
    public const int MostUploads = 8;

    /// <summary>
    /// A user's share of them: a picture, and another chosen while the first is still on its way. A user who trickles
    /// more bodies holds up only their own uploads.
    /// </summary>
    public const int UploadsPerUser = 2;

    public const string TooManyUploads = "Too many uploads at once. Please try again in a moment.";
    public const string TooManyOfYourUploads = "Your last picture is still on its way. Please try again when it is in.";

    static readonly int MostHashesAtOnce = Math.Max(1, Environment.ProcessorCount / 2);

    static readonly FormOptions FormLimits = new()
    {
        ValueCountLimit = 256,
        KeyLengthLimit = 128,
        ValueLengthLimit = 64 * 1024,
        // The size of the body is bounded already, and an upload should not pass through the shared temporary folder.
        MemoryBufferThreshold = int.MaxValue,
    };

    public static void MapBackend(this WebApplication server, LocalBackend backend, RoomServices rooms)
    {
        var uploads = new SemaphoreSlim(MostUploads);
        var shares = new Shares(UploadsPerUser);
        // Hashes take cores: a flood of guesses gets some of them, and the waiting ones hold no thread, so that the
        // rest of the services answer as before.
        var hashing = new SemaphoreSlim(MostHashesAtOnce);
        server.MapFallback("{**path}", async context =>
        {
            var (request, response) = (context.Request, context.Response);
            var holdsUpload = false;
            IDisposable? share = null;
            try
            {
                var head = HeadOf(request);
                var isRooms = RoomServices.Serves(head);
                // The token is checked before the body is read, so that a stranger's upload is never taken in.
                var user = request.HasFormContentType && !isRooms ? backend.SignedInUser(head) : null;
                if (user is { } id && IsMultipart(request))
                {
                    share = shares.TryTake($"{id}") ?? throw new Refusal(TooManyOfYourUploads, 429);
                    holdsUpload = uploads.Wait(0);
                    if (!holdsUpload)
                        throw new Refusal(TooManyUploads, 503);
                }
                context.Features.Get<IHttpMaxRequestBodySizeFeature>()!.MaxRequestBodySize =
                    holdsUpload ? LargestUpload : LargestForm;
                var whole = await Read(request, head);
                await response.Write(isRooms ? rooms.Handle(whole) : await Answer(backend, whole, hashing));
            }
            catch (Refusal refusal)
            {
                await response.Write(refusal.Response);
            }
            catch (BadHttpRequestException fault)
            {
                await response.Write(new Refusal(ReasonOf(fault), fault.StatusCode).Response);
            }
            finally
            {
                if (holdsUpload)
                    uploads.Release();
                share?.Dispose();
            }
        });
    }

    static async Task<BackendResponse> Answer(LocalBackend backend, BackendRequest request, SemaphoreSlim hashing)
    {
        if (!backend.IsSlow(request))
            return backend.Handle(request);
        await hashing.WaitAsync();
        try
        {
            return backend.Handle(request);
        }
        finally
        {
            hashing.Release();
        }
    }

    /// <summary>The server's own words are for developers, and may quote the limit that was crossed.</summary>
    static string ReasonOf(BadHttpRequestException fault) => fault.StatusCode == StatusCodes.Status413PayloadTooLarge
        ? "The request is too large."
        : "The request can't be read.";

    static bool IsMultipart(HttpRequest request) =>
        request.ContentType?.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>All but the body.</summary>
    static BackendRequest HeadOf(HttpRequest request)
    {
        var fields = new Dictionary<string, string>();
        foreach (var (name, values) in request.Query)
            fields[name] = values[^1] ?? "";
        var path = request.Path.Value?.TrimStart('/') ?? "";
        return new BackendRequest(
            request.Method, path, fields, request.Bearer(), Address: request.HttpContext.Connection.CallerOf());
    }

    static async Task<BackendRequest> Read(HttpRequest request, BackendRequest head)
    {
        var form = await FormOf(request);
        var fields = new Dictionary<string, string>(head.Fields);
        foreach (var (name, values) in form)
            fields[name] = values[^1] ?? "";
        var upload = form.Files is [var file, ..] ? await ContentOf(file) : null;
        return head with { Fields = fields, Upload = upload };
    }

    static async Task<IFormCollection> FormOf(HttpRequest request)
    {
        try
        {
            return request.HasFormContentType ? await request.ReadFormAsync(FormLimits) : FormCollection.Empty;
        }
        catch (Exception fault) when (fault is InvalidDataException or IOException and not BadHttpRequestException)
        {
            throw new Refusal("The form can't be read.", StatusCodes.Status400BadRequest);
        }
    }

    static async Task<byte[]> ContentOf(IFormFile file)
    {
        var content = new byte[file.Length];
        await using var stream = file.OpenReadStream();
        await stream.ReadExactlyAsync(content);
        return content;
    }
}
