using StbImageSharp;

namespace Lanesplit.Engine;

/// <summary>Pictures from files or downloads (PNG or JPEG). Bad data is logged and gives no texture.</summary>
public static class TextureLoader
{
    /// <summary>Larger pictures are refused rather than decoded into hundreds of megabytes.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels any picture may decode to, whatever its sides: 64 MB of RGBA.</summary>
    public const long MaxDecodedBytes = 64L << 20;

    public static bool TryLoad(byte[]? data, string name, out Texture2D? texture, out string error)
    {
        texture = null;
        if (!TryDecode(data, MaxSide, out DecodedPicture picture, out error)) return false;
        texture = ToTexture(picture, name);
        return true;
    }

    /// <summary>
    /// Decodes without making a texture, so it may run off the main thread; sides over
    /// <paramref name="maxSide"/> are refused before any pixel is decoded.
    /// </summary>
    public static bool TryDecode(byte[]? data, int maxSide, out DecodedPicture picture, out string error)
    {
        picture = default;
        if (data is null || data.Length == 0) { error = "no data"; return false; }
        if (!IsPng(data) && !IsJpeg(data)) { error = "not a PNG or JPEG picture"; return false; }
        if (IsPng(data) && !PngBombCheck.TryCheck(data, maxSide, MaxDecodedBytes, out error)) return false;
        try
        {
            ImageInfo? info;
            using (var probe = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(probe);
            if (info is not ImageInfo i) { error = "the picture header cannot be read"; return false; }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide)
            {
                error = $"picture size {i.Width}×{i.Height} is outside 1..{maxSide}";
                return false;
            }
            if ((long)i.Width * i.Height * 4 > MaxDecodedBytes)
            {
                error = $"picture size {i.Width}×{i.Height} would decode to more than {MaxDecodedBytes} bytes";
                return false;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            int bytes = image.Width * image.Height * 4;
            if (image.Data is null || image.Data.Length < bytes) { error = "the picture data is truncated"; return false; }
            picture = new DecodedPicture(image.Width, image.Height, image.Data);
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException or IOException)
        {
            // A decoder's message can carry bytes of the picture itself; the log gets only what prints.
            error = "the picture cannot be decoded: " + string.Concat(ex.Message.Where(c => !char.IsControl(c)));
            return false;
        }
    }

    public static Texture2D ToTexture(DecodedPicture picture, string name)
    {
        // The constructor throws for sizes below 1, so a default picture from a failed decode must
        // not be passed in.
        var t = new Texture2D(picture.Width, picture.Height, name);
        Buffer.BlockCopy(picture.Rgba, 0, t.RawRgba, 0, picture.Width * picture.Height * 4);
        // The copy bypasses SetPixel and leaves Version at 0; this raises it to 1.
        t.Apply();
        return t;
    }

    /// <summary>The texture, or null after a logged warning saying why.</summary>
    public static Texture2D? Load(byte[]? data, string name)
    {
        if (TryLoad(data, name, out Texture2D? t, out string error)) return t;
        Debug.LogWarning($"Picture '{name}' not loaded: {error}.");
        return null;
    }

    public static Texture2D? LoadFile(string path)
    {
        byte[] data;
        try
        {
            var fi = new FileInfo(path);
            if (!fi.Exists) { Debug.LogWarning($"Picture file '{path}' does not exist."); return null; }
            // Checked before reading, so an oversized file is never brought into memory; exactly
            // 67,108,864 bytes still passes.
            if (fi.Length > 64L * 1024 * 1024) { Debug.LogWarning($"Picture file '{path}' is too large ({fi.Length} bytes)."); return null; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Picture file '{path}' cannot be read: {ex.Message}");
            return null;
        }
        return Load(data, Path.GetFileNameWithoutExtension(path));
    }

    private static bool IsPng(byte[] d) =>
        d.Length >= 8 && d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47 && d[4] == 0x0D && d[5] == 0x0A && d[6] == 0x1A && d[7] == 0x0A;

    private static bool IsJpeg(byte[] d) => d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;
}

/// <summary>Decoded RGBA pixels, row 0 at the top.</summary>
public readonly record struct DecodedPicture(int Width, int Height, byte[] Rgba);
