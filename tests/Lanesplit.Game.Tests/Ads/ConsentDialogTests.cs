/*
 * Drives the real consent dialog with scripted keys and clicks while the menu stands open behind
 * it. xUnit makes a new instance for each test, so the constructor runs the whole start-up again
 * and leaves the dialog unanswered. Each test then gives one answer and checks where it went: the
 * stored preferences, analytics and the adverts.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The desktop consent dialog over the real front end: it has the keys and the clicks until answered.</summary>
public sealed class ConsentDialogTests : GameWorld
{
    private readonly TestAdverts _adverts = new();
    private readonly ScriptedInput _keys = new();
    private readonly ConsentDialog _dialog = new(ConsentDialogBuilder.Build);

    public ConsentDialogTests() : base(1)
    {
        // The services and the scripted input must be in place before the bootstrap scene loads,
        // since the start-up shows the dialog through them.
        _adverts.Install(Runtime);
        Runtime.Services.Set<IConsentForm>(_dialog);
        Runtime.Input.Backend = _keys;
        BikeModel.Register(Runtime);
        Runtime.Store.SetInt("SessionCount", 1);
        BootstrapScene.Register(Runtime);
        MenuScene.Register(Runtime);
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
        // The front end opens behind the dialog and its first page takes the keyboard focus.
        RunUntil(() => Runtime.Scenes.ActiveScene.name == "Menu", 4f);
        Run(1.5f);
    }

    [Fact]
    public void Enter_answers_the_dialog_not_the_page_behind_it_and_the_answer_is_kept()
    {
        Assert.True(_dialog.View);
        Assert.True(AdvertOverlay.IsUp);
        _keys.Tap(KeyCode.Return);
        Run(0.1f);

        Assert.False(_dialog.View);
        Assert.Equal(ConsentChoice.Granted, _dialog.Choice);
        Assert.Equal(1, PlayerPrefs.GetInt("GDPRConsent"));
        // GDPRConsent records only that an answer exists; this second key keeps which one it was.
        Assert.Equal("granted", PlayerPrefs.GetString(ConsentDialog.ChoiceKey));
        Assert.True(Modeselectionpage.Obj!.gameObject.activeInHierarchy);
        // Had Enter leaked through to the focused mode page, the next page would now be open.
        Assert.False(Daynightmodeselection.Obj!.gameObject.activeInHierarchy);
        Assert.True(_adverts.Analytics.Granted);
    }

    [Fact]
    public void A_click_on_no_thanks_declines_and_the_adverts_still_start()
    {
        _keys.Click(Runtime.Ui.ScreenCenterOf(_dialog.View!.DeclineButton!));
        Run(0.1f);
        Assert.Equal(ConsentChoice.Denied, _dialog.Choice);
        Assert.False(AdvertOverlay.IsUp);
        // The adverts start about a second after the answer, so the limit leaves a small margin.
        RunUntil(() => _adverts.Network.IsInitialized, 1.2f);
        Assert.Equal(false, _adverts.Analytics.Granted);
    }
}
