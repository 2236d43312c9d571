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

    [Fact]
    public void Duel_play_without_a_name_opens_the_profile_page_instead_of_the_race()
    {
        using MenuWorld w = Duelgarage();
        w.Profile.gameObject.SetActive(false);

        w.Garage.Playbuttonclicked();
        w.Run(1f);

        Assert.True(w.Profile.gameObject.activeSelf);
        Assert.False(w.Garage.Multiplayerloadingset!.activeSelf);
        Assert.Equal("Menu", w.ActiveScene);
    }

    [Fact]
    public void While_the_profile_page_is_up_the_keys_stay_on_it()
    {
        using MenuWorld w = Duelgarage();
        w.Run(0.2f);
        Lanesplit.Engine.ScriptedInput keys = w.Runtime.Input.UseScripted();
        for (int i = 0; i < 6; i++)
        {
            keys.Tap(Lanesplit.Engine.KeyCode.DownArrow);
            w.Run(0.1f);
            Assert.True(IsUnder(w.Runtime.Ui.Focused!.transform, w.Profile.transform), w.Runtime.Ui.Focused!.name);
        }
    }

    private static bool IsUnder(Lanesplit.Engine.Transform t, Lanesplit.Engine.Transform root)
    {
        for (Lanesplit.Engine.Transform? p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }
}
