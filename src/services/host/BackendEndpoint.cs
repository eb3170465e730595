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
        // Hashes take cores: a flood of guesses gets some of them, and the waiting ones hold no thread, so that the
        // rest of the services answer as before.
        var hashing = new SemaphoreSlim(MostHashesAtOnce);
        server.MapFallback("{**path}", async context =>
        {
            var (request, response) = (context.Request, context.Response);
            var holdsUpload = false;
            try
            {
                var head = HeadOf(request);
                var isRooms = RoomServices.Serves(head);
                // The token is checked before the body is read, so that a stranger's upload is never taken in.
                var isSignedIn = request.HasFormContentType && !isRooms && backend.RequiresSignIn(head);
                if (isSignedIn && IsMultipart(request))
                {
                    holdsUpload = uploads.Wait(0);
                    if (!holdsUpload)
                        throw new Refusal("Too many uploads at once. Please try again in a moment.", 503);
                }
                context.Features.Get<IHttpMaxRequestBodySizeFeature>()!.MaxRequestBodySize =
                    holdsUpload ? LargestUpload : LargestForm;
                var whole = await Read(request, head);
                await Write(response, isRooms ? rooms.Handle(whole) : await Answer(backend, whole, hashing));
            }
            catch (Refusal refusal)
            {
                await Write(response, refusal.Response);
            }
            catch (BadHttpRequestException fault)
            {
                response.StatusCode = fault.StatusCode;
            }
            finally
            {
                if (holdsUpload)
                    uploads.Release();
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

    static async Task Write(HttpResponse response, BackendResponse answer)
    {
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        response.ContentLength = answer.Body.Length;
        response.Headers.XContentTypeOptions = "nosniff";
        await response.Body.WriteAsync(answer.Body);
    }

    static bool IsMultipart(HttpRequest request) =>
        request.ContentType?.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>All but the body.</summary>
    static BackendRequest HeadOf(HttpRequest request)
    {
        var fields = new Dictionary<string, string>();
        foreach (var (name, values) in request.Query)
            fields[name] = values[^1] ?? "";
        var path = request.Path.Value?.TrimStart('/') ?? "";
        var address = request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "";
        return new BackendRequest(request.Method, path, fields, request.Bearer(), Address: address);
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
            throw new BadHttpRequestException("The form can't be read.", fault);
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
