using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Ombrevale.Services;

/// <summary>Passes every request that no other endpoint takes to the room services or the backend.</summary>
static class BackendEndpoint
{
    static readonly FormOptions FormLimits = new()
    {
        ValueCountLimit = 256,
        KeyLengthLimit = 128,
        ValueLengthLimit = 64 * 1024,
        // The size of the body is bounded already, and an upload should not pass through the shared temporary folder.
        MemoryBufferThreshold = int.MaxValue,
    };

    public static void MapBackend(this WebApplication server, LocalBackend backend, RoomServices rooms) =>
        server.MapFallback("{**path}", async context =>
        {
            var response = context.Response;
            try
            {
                var request = await Read(context.Request);
                var answer = RoomServices.Serves(request) ? rooms.Handle(request) : backend.Handle(request);
                response.StatusCode = answer.Status;
                response.ContentType = answer.ContentType;
                response.ContentLength = answer.Body.Length;
                response.Headers.XContentTypeOptions = "nosniff";
                await response.Body.WriteAsync(answer.Body);
            }
            catch (BadHttpRequestException fault)
            {
                response.StatusCode = fault.StatusCode;
            }
        });

    static async Task<BackendRequest> Read(HttpRequest request)
    {
        var form = await FormOf(request);
        var fields = new Dictionary<string, string>();
        foreach (var (name, values) in request.Query.Concat(form))
            fields[name] = values[^1] ?? "";
        var upload = form.Files is [var file, ..] ? await ContentOf(file) : null;
        var path = request.Path.Value?.TrimStart('/') ?? "";
        var address = request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "";
        return new BackendRequest(request.Method, path, fields, request.Bearer(), upload, address);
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
