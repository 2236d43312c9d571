using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class ProfileTests
{
    private static MenuWorld Duelgarage(Action<Lanesplit.Engine.IPreferenceStore>? prepare = null)
    {
        var w = new MenuWorld(prepare: prepare).Settled();
        w.Modes.Multiplayerbuttonclick();
        w.Run(0.6f);
        return w;
    }

    [Theory]
    [InlineData("Kira", true)]
    [InlineData("Kirara", true)]
    [InlineData("Kir", false)]
    [InlineData("", false)]
    public void A_name_needs_four_characters(string name, bool accepted)
    {
        using MenuWorld w = Duelgarage();
        Profilepage profile = w.Profile;
        Assert.True(profile.gameObject.activeSelf);
        Assert.False(profile.Validationtext!.activeSelf);

        profile._Inputfieldref!.text = name;
        profile.Continuebuttonclicked();

        Assert.Equal(!accepted, profile.gameObject.activeSelf);
        Assert.Equal(!accepted, profile.Validationtext.activeSelf);
        Assert.Equal(accepted, w.Runtime.Store.HasKey("Username"));
        if (accepted) Assert.Equal(name, w.Runtime.Store.GetString("Username"));
    }

    [Fact]
    public void A_stored_name_keeps_the_profile_page_away()
    {
        using MenuWorld w = Duelgarage(s => s.SetString("Username", "Rider"));
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(w.Profile.gameObject.activeSelf);
    }

    [Fact]
    public void The_profile_page_is_shown_only_in_a_duel()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);
        w.Daynight.Onewayclicked(false);
        w.Run(0.6f);
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(w.Profile.gameObject.activeSelf);
    }

    [Fact]
    public void Picking_a_picture_stores_its_index_and_marks_it()
    {
        using MenuWorld w = Duelgarage();
        w.Profile.Selecteduserpic(5);
        Assert.Equal(5, w.Runtime.Store.GetInt("Selecteduserpicindex"));
        Assert.Equal([5], w.Profile.Pictureframes.Select((f, i) => (f, i)).Where(x => x.f.activeSelf).Select(x => x.i));
    }
}
