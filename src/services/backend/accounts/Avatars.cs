/*
 * Takes an uploaded picture, redraws it as a small PNG and serves it by name. Replace refuses what
 * Redrawn returns null for, then stores the image and points the user's image_path at it; Serve
 * finds it again by the last segment of that path.
 */
using SkiaSharp;

namespace Ombrevale.Services;

/// <summary>Uploaded pictures. Only their pixels are kept, under a name that can't be guessed.</summary>
sealed class Avatars(Database database, Random random)
{
    /// <summary>
    /// Part of both the route and the stored image_path, so changing it would strand the paths
    /// already saved.
    /// </summary>
    public const string Folder = "avatars/";

    public const int MaxBytes = 1 << 20;

    const int MaxEdge = 2048, StoredEdge = 128;

    public void Replace(User user, byte[] upload)
    {
        var png = Redrawn(upload)
            ?? throw new Refusal($"The picture must be a PNG or JPEG of up to 1 MB and {MaxEdge} pixels a side.");
        // 32 hex digits are 128 random bits. A new name for each upload also gives the picture a
        // new path.
        var name = random.GetHexString(32, lowercase: true) + ".png";
        database.Execute("""
            REPLACE INTO avatars VALUES (@Id, @name, @png);
            UPDATE users SET image_path = @path WHERE id = @Id
            """, new { user.Id, name, png, path = Folder + name });
    }

    public BackendResponse Serve(Call call) =>
        database.Find<byte[]>("SELECT png FROM avatars WHERE name = @Segment", new { call.Segment }) is { } png
            ? new(200, "image/png", png)
            : throw new Refusal("Not found.", 404);

    static byte[]? Redrawn(byte[] upload)
    {
        if (upload.Length is 0 or > MaxBytes)
            return null;
        using var data = SKData.CreateCopy(upload);
        // Create returns null for data it can't recognise, which the pattern below rejects too.
        using var codec = SKCodec.Create(data);
        // The size is read from the header first: a small file can unpack to gigabytes.
        if (codec is not
            {
                EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg,
                Info: { Width: <= MaxEdge, Height: <= MaxEdge },
            })
            return null;
        using var picture = new SKBitmap(codec.Info.Width, codec.Info.Height);
        // A file cut short decodes as incomplete, not as a success, and is refused.
        if (codec.GetPixels(picture.Info, picture.GetPixels()) != SKCodecResult.Success)
            return null;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        using var small = picture.Resize(new SKSizeI(StoredEdge, StoredEdge), sampling);
        using var png = small.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
