/*
 * Serves a configuration file with a more-games list from a local test server and checks the
 * resulting lists, textures and request counts. Serving builds the world, FrontEndOpensAt runs it
 * until the menu opens, and the pictures then arrive over later frames, so tests that need them
 * wait on MgImgList. Picture and store page belong together by list position.
 */
using Lanesplit.Engine;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The more-games lists and their pictures, fetched one after another from the served file.</summary>
public sealed class MoreGamesPictureTests
{
    /// <summary>
    /// A flat 8 by 4 picture in one grey, so a single pixel tells which file a texture came from.
    /// </summary>
    private static byte[] Png(byte shade) => PngWriter.Encode(8, 4, (_, _) => (shade, shade, shade, 255));

    /// <summary>
    /// In the list text, URL stands for the server's own address. A picture that is named there but
    /// not served here answers 404.
    /// </summary>
    private static RemoteConfigWorld Serving(string moregames, params (string path, ServedAnswer answer)[] pictures) =>
        RemoteConfigWorld.Serving(ConfigFiles.WithMoreGames(moregames), more: s =>
        {
            foreach ((string path, ServedAnswer answer) in pictures) s.Serve(path, answer);
        });

    [Fact]
    public void Five_pictures_and_three_store_pages_fetch_only_the_first_three_one_after_another()
    {
        string[] paths = ["a.png", "b.png", "c.png", "d.png", "e.png"];
        using var w = Serving("IsMgOn=\"1\" " + string.Join(" ", paths.Select((p, i) => $"mgImgLink{i + 1}=\"URL/{p}\"")) +
                              " mgLinkto1=\"https://store/a\" mgLinkto2=\"https://store/b\" mgLinkto3=\"https://store/c\"",
            paths.Select((p, i) => (p, ServedAnswer.Bytes(Png((byte)(40 * i)), "image/png"))).ToArray());
        w.FrontEndOpensAt();
        w.RunUntil(() => w.Manager.MgImgList.Take(3).All(t => t is not null), 1f);
        // Gives a fourth request time to show up, so the zero hits below mean that it was not
        // made.
        w.Run(0.5f);

        Assert.Equal(paths.Select(p => w.Server.Url(p)), w.Config.MgImgLinkList);
        Assert.Equal(["https://store/a", "https://store/b", "https://store/c"], w.Config.MgLinkToList);
        Assert.Equal([1, 1, 1, 0, 0], paths.Select(w.Server.Hits));
        // Shades are 40 times the index, so 0, 40 and 80 prove the order. Pixel channels run from
        // 0 to 1; adding 0.5 before the cast rounds to the nearest byte.
        Assert.Equal([0, 40, 80], w.Manager.MgImgList.Take(3).Select(t => (int)(t!.GetPixel(0, 0).r * 255 + 0.5f)));
        // All five addresses keep an entry, but the two without a store page never get a picture.
        Assert.Equal([null, null], w.Manager.MgImgList.Skip(3));
        Assert.Equal("Menu", w.World.ActiveScene);
    }

    [Fact]
    public void A_repeated_address_is_fetched_once_and_both_entries_show_that_picture()
    {
        using var w = Serving("IsMgOn=\"1\" mgImgLink1=\"URL/same.png\" mgImgLink2=\"URL/same.png\" mgLinkto1=\"https://store/a\" mgLinkto2=\"https://store/b\"",
            ("same.png", ServedAnswer.Bytes(Png(200), "image/png")));
        w.FrontEndOpensAt();
        w.RunUntil(() => w.Manager.MgImgList.Count == 2 && w.Manager.MgImgList.All(t => t is not null), 1f);
        Assert.Equal(1, w.Server.Hits("same.png"));
        Assert.Same(w.Manager.MgImgList[0], w.Manager.MgImgList[1]);
        // Entry 1 is answered with 0, the index of the earlier entry whose picture it shares.
        Assert.Equal(0, w.Reader.IsFoundMGLink(1));
    }

    [Fact]
    public void A_picture_that_cannot_be_used_leaves_its_entry_empty_and_the_chain_goes_on()
    {
        // The first file claims to be a PNG but holds HTML, the second is not served at all, and
        // only the third is usable.
        using var w = Serving("IsMgOn=\"1\" mgImgLink1=\"URL/page.png\" mgImgLink2=\"URL/gone.png\" mgImgLink3=\"URL/ok.png\" mgLinkto1=\"s1\" mgLinkto2=\"s2\" mgLinkto3=\"s3\"",
            ("page.png", ServedAnswer.Text("<html>an error page</html>", "image/png")),
            ("ok.png", ServedAnswer.Bytes(Png(9), "image/png")));
        w.FrontEndOpensAt();
        // The third picture comes last in the chain, so once it is there the first two have been
        // tried and given up.
        w.RunUntil(() => w.Manager.MgImgList.Count == 3 && w.Manager.MgImgList[2] is not null, 1f);
        Assert.Null(w.Manager.MgImgList[0]);
        Assert.Null(w.Manager.MgImgList[1]);
        Assert.True(w.Logged("More games: picture 1 not fetched (not a PNG or JPEG picture); that entry stays empty."));
        Assert.True(w.Logged("More games: picture 2 not fetched (HTTP 404 Not Found); that entry stays empty."));
        Assert.Empty(w.World.Runtime.Errors.Errors);
    }

    [Theory]
    [InlineData("mgImgLink1=\"URL/a.png\" mgLinkto1=\"s1\"")]
    [InlineData("IsMgOn=\"0\" mgImgLink1=\"URL/a.png\" mgLinkto1=\"s1\"")]
    [InlineData("IsMgOn=\"1\" mgLinkto1=\"s1\"")]
    public void Switched_off_or_without_pictures_the_lists_are_emptied_and_nothing_is_fetched(string moregames)
    {
        using var w = Serving(moregames, ("a.png", ServedAnswer.Bytes(Png(1), "image/png")));
        // Leftovers in both lists show that they are emptied, not merely left unfilled.
        w.Config.MgImgLinkList.Add("stored");
        w.Manager.MgImgList.Add(null);
        w.FrontEndOpensAt();
        w.Run(0.5f);
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.Empty(w.Config.MgImgLinkList);
        Assert.Empty(w.Config.MgLinkToList);
        Assert.Empty(w.Manager.MgImgList);
        Assert.Equal(0, w.Server.Hits("a.png"));
    }

    [Fact]
    public void Entries_follow_their_position_so_a_gap_in_the_numbers_shifts_the_store_pages()
    {
        using var w = Serving("IsMgOn=\"1\" mgImgLink1=\"URL/a.png\" mgImgLink3=\"URL/c.png\" mgLinkto1=\"s1\" mgLinkto2=\"s2\" mgLinkto3=\"s3\"");
        w.FrontEndOpensAt();
        // Picture numbers 1 and 3 become entries 0 and 1. The second picture, c.png, is therefore
        // paired with s2, and s3 is dropped because only two entries exist.
        Assert.Equal(2, w.Config.MgImgLinkList.Count);
        Assert.Equal(["s1", "s2"], w.Config.MgLinkToList);
    }
}
