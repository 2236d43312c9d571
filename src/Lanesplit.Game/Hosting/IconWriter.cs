using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Hosting;

/// <summary>--write-icon: the icon as a file for the desktop entry or the Windows program.</summary>
public static class IconWriter
{
    /// <summary>The size the desktop's icon theme takes as its largest common one.</summary>
    public const int PngSize = 256;

    /// <summary>Writes the icon; returns the exit status, saying on <paramref name="stderr"/> what went wrong.</summary>
    public static int Write(string path, TextWriter stderr)
    {
        byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? GameIcon.IconFile() : PictureFile.Png(GameIcon.Draw(PngSize));
        try
        {
            File.WriteAllBytes(path, bytes);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stderr.WriteLine($"{GameProduct.Info.Name}: the icon cannot be written to {path} ({ex.Message}).");
            return 1;
        }
    }
}
