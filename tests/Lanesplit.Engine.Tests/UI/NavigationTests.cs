/*
 * Checks moving focus between menu buttons by arrow keys and gamepad stick, and pressing the
 * focused one. The constructor stacks three buttons from top to bottom on a canvas with
 * keyboardNavigation on, and nothing is focused until the first move. Each button adds its label
 * to _clicks, so a test can tell which one was pressed.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly Canvas _menu;
    private readonly Button _free, _mission, _garage;
    private readonly List<string> _clicks = new();

    public NavigationTests()
    {
        _rt = new Runtime(6);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
        _menu = UiBuild.Canvas("Menu");
        _menu.keyboardNavigation = true;
        _free = Make("Free ride", 150f);
        _mission = Make("Missions", 0f);
        _garage = Make("Garage", -150f);
        _rt.Frame(Dt);
    }

    private Button Make(string label, float y)
    {
        Button b = UiBuild.Button(_menu, label, label, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(300f, 90f), Color.white);
        b.onClick.AddListener(() => _clicks.Add(label));
        return b;
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Runs two frames so that one tap is finished before the next begins.
    /// </summary>
    private void Tap(KeyCode k)
    {
        _input.Tap(k);
        _rt.Frame(Dt);
        _rt.Frame(Dt);
    }

    [Fact]
    public void Arrows_move_focus_from_the_top_control_and_enter_presses_it()
    {
        Tap(KeyCode.DownArrow);
        Assert.Same(_free, _rt.Ui.Focused);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Assert.Same(_garage, _rt.Ui.Focused);
        // Focus is already on the lowest button and does not wrap round, so the Up that follows
        // leads to Missions.
        Tap(KeyCode.DownArrow);
        Assert.Same(_garage, _rt.Ui.Focused);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.Equal(["Missions"], _clicks);
    }

    [Fact]
    public void The_stick_moves_focus_and_repeats_only_after_a_pause()
    {
        _input.ConnectGamepad();
        _input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        _rt.Frame(Dt);
        Assert.Same(_free, _rt.Ui.Focused);
        // The stick stays held: 10 more frames (about 0.17 s) must not move focus again, while 30
        // after that (about 0.67 s in all) must have done so.
        for (int i = 0; i < 10; i++) _rt.Frame(Dt);
        Assert.Same(_free, _rt.Ui.Focused);
        for (int i = 0; i < 30; i++) _rt.Frame(Dt);
        Assert.NotSame(_free, _rt.Ui.Focused);
        _input.TapGamepadButton(GamepadButton.South);
        _rt.Frame(Dt);
        // Counts the click without naming the button, because the number of repeats so far is not
        // fixed here.
        Assert.Single(_clicks);
    }

    [Fact]
    public void Disabled_buttons_are_skipped_and_canvases_without_navigation_ignore_the_arrows()
    {
        _mission.interactable = false;
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Assert.Same(_garage, _rt.Ui.Focused);

        _menu.keyboardNavigation = false;
        // Focus still rests on Garage from the steps above, so it is cleared to show that the
        // arrow sets none.
        _rt.Ui.SetFocus(null);
        Tap(KeyCode.DownArrow);
        Assert.Null(_rt.Ui.Focused);
    }
}
