/*
 * Checks the game's drawn icon, the icon file kept in the repository and the --write-icon option.
 * The stored file is compared pixel by pixel with what GameIcon draws now, so a change to the
 * drawing needs the file written again. Picture decodes one image out of an icon file for both the
 * stored and the newly written one, and written files go to a temporary folder deleted after each
 * test.
 */
using System.Buffers.Binary;
using Lanesplit.Engine;
using StbImageSharp;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class IconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, so the
        // build's output depth does not matter.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lanesplit.slnx"))) return Path.Combine(d.FullName, relative);
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    private static ImageResult Picture(byte[] ico, int index)
    {
        // An icon file has a 6-byte header, then one 16-byte entry per picture, with the data's
        // length at byte 8 and its offset at byte 12. For index 1 the entry starts at 6 + 16 = 22.
        ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * index, 16);
        int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
        int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
        return ImageResult.FromMemory(ico.AsSpan(offset, length).ToArray(), ColorComponents.RedGreenBlueAlpha);
    }

    [Fact]
    public void The_windows_programs_icon_file_is_what_the_game_draws_now()
    {
        // Remade with: dotnet run --project src/Lanesplit.Game -- --write-icon src/Lanesplit.Game/Content/Icon/lanesplit.ico
        byte[] ico = File.ReadAllBytes(RepositoryFile("src/Lanesplit.Game/Content/Icon/lanesplit.ico"));
        Assert.Equal(GameIcon.IconFileSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // Pictures are matched by position, so the file must hold them in the order of
        // IconFileSizes.
        for (int i = 0; i < GameIcon.IconFileSizes.Length; i++)
            Assert.True(GameIcon.Draw(GameIcon.IconFileSizes[i]).RawRgba.AsSpan().SequenceEqual(Picture(ico, i).Data),
                $"The {GameIcon.IconFileSizes[i]}-pixel picture of lanesplit.ico is not what GameIcon draws; write the file again.");
    }

    [Fact]
    public void The_icon_is_opaque_inside_its_rounded_square_and_clear_in_the_corners()
    {
        foreach (int size in GameIcon.IconFileSizes)
        {
            Texture2D icon = GameIcon.Draw(size);
            Assert.Equal(0f, icon.GetPixel(0, 0).a);
            Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).a);
            Assert.Equal(1f, icon.GetPixel(size / 2, size / 2).a, 3);
            // The tail light stands out in red at every size, so the rider reads even at 16 pixels.
            Color light = Enumerable.Range(0, size * size).Select(i => icon.GetPixel(i % size, i / size)).MaxBy(c => c.r - c.g - c.b);
            // The reddest pixel must be clearly red, not just the least grey: with r at 0.8, g has
            // to stay below 0.32.
            Assert.True(light.r > 0.6f && light.r > 2.5f * light.g, $"{size}: {light}");
        }
    }

    [Theory]
    [InlineData("icon.png", 1, 256)]
    [InlineData("icon.ico", 7, 16)]
    public void Write_icon_writes_a_png_or_every_size_and_exits_0(string name, int pictures, int firstSize)
    {
        string path = Path.Combine(_dir, name);
        Assert.Equal(0, Program.Main(["--write-icon", path]));
        byte[] bytes = File.ReadAllBytes(path);
        ImageResult first = pictures == 1 ? ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha) : Picture(bytes, 0);
        Assert.Equal(firstSize, first.Width);
        // Bytes 4 and 5 of an icon file hold its picture count; a PNG has no such field.
        if (pictures > 1) Assert.Equal(pictures, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
    }

    [Fact]
    public void Write_icon_to_a_folder_that_does_not_exist_exits_1() =>
        Assert.Equal(1, Program.Main(["--write-icon", Path.Combine(_dir, "missing", "icon.png")]));
}
