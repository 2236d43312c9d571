/*
 * Checks the move, pop-in, pulse and fade animations by showing an element and reading its
 * transform or colour after a counted number of frames. Each test takes a hidden element from
 * Element, adds and sets up the animation component, and only then activates the element, because
 * showing it is what starts the animation. xUnit builds the class anew for each case, so each one
 * begins with its own canvas.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Rewards;

/// <summary>The show-time animations on interface elements, on the fixed frame clock.</summary>
public sealed class TweenAnimTests : GameWorld
{
    private readonly Canvas _canvas;

    public TweenAnimTests() : base(1)
    {
        _canvas = UiBuild.Canvas("Test canvas");
        _canvas.gameObject.AddComponent<RectTransform>();
    }

    private GameObject Element(Vector2 at)
    {
        GameObject go = UiBuild.Rect(_canvas, "Element", new Vector2(0.5f, 0.5f), at, new Vector2(100f, 40f)).gameObject;
        go.AddComponent<Image>();
        // Hidden before any animation is attached, so a test can set the fields first and choose
        // the frame on which the animation starts.
        go.SetActive(false);
        return go;
    }

    [Theory]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Left, -1000f, 0f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Right, 1000f, 0f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Up, 0f, 1000f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Down, 0f, -1000f)]
    public void A_moving_element_starts_a_thousand_away_and_springs_into_place_in_half_a_second(MoveTweenAnim.eMOVE_MODE mode, float dx, float dy)
    {
        GameObject go = Element(new Vector2(40f, 20f));
        Vector3 rest = go.transform.localPosition;
        go.AddComponent<MoveTweenAnim>()._moveMode = mode;
        go.SetActive(true);
        Frames(1);
        // One frame into the half second, the element is still almost all the way out.
        float left = 1f - Easing.Evaluate(Ease.Spring, Step / 0.5f);
        Assert.Equal(rest.x + dx * left, go.transform.localPosition.x, 1);
        Assert.Equal(rest.y + dy * left, go.transform.localPosition.y, 1);
        Assert.True(left > 0.8f);
        bool overshot = false;
        // With the frame above, these make 30 frames of 1/60 s, the full half second, so the exact
        // resting place is due right after the loop.
        for (int i = 0; i < 29; i++)
        {
            Frames(1);
            // For Left dx is -1000, so an x above rest.x counts as past. An axis with offset 0 is
            // left out, since its sign of 0 would match an element merely at rest.
            Vector3 p = go.transform.localPosition;
            // A spring passes its place before it settles.
            if ((dx != 0 && Math.Sign(p.x - rest.x) == Math.Sign(-dx)) || (dy != 0 && Math.Sign(p.y - rest.y) == Math.Sign(-dy))) overshot = true;
        }
        Assert.True(overshot);
        Assert.Equal(rest, go.transform.localPosition);
        Assert.False(Tween.IsTweening(go));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void A_pop_in_plays_each_showing_or_only_the_first(bool oncePerScene, int plays)
    {
        GameObject go = Element(Vector2.zero);
        ScaleTweenAnim pop = go.AddComponent<ScaleTweenAnim>();
        pop.IsAnimOncePerSceneActive = oncePerScene;
        var smallest = new List<float>();
        for (int show = 0; show < 3; show++)
        {
            go.SetActive(true);
            Frames(2);
            // Two frames in, a pop that plays is still under half size and a skipped one is not,
            // so counting the small readings confirms Played from what is on screen.
            smallest.Add(go.transform.localScale.x);
            Run(0.6f);
            Assert.Equal(Vector3.one, go.transform.localScale);
            go.SetActive(false);
        }
        Assert.Equal(plays, pop.Played);
        Assert.Equal(plays, smallest.Count(s => s < 0.5f));
    }

    [Fact]
    public void Showing_and_hiding_a_pulse_quickly_leaves_one_pulse()
    {
        GameObject go = Element(Vector2.zero);
        LoopScaleTweenAnim pulse = go.AddComponent<LoopScaleTweenAnim>();
        pulse._delay = 0.3f;
        // Five rounds of 4 frames last a third of a second, longer than the 0.3 s delay, so a
        // start left pending by the first showing would have fired before the check for 0 tweens
        // below.
        for (int i = 0; i < 5; i++)
        {
            go.SetActive(true);
            Frames(3);
            go.SetActive(false);
            Frames(1);
        }
        go.SetActive(true);
        Run(0.2f);
        Assert.Equal(0, Runtime.Tweens.Count);
        Run(0.2f);
        Assert.Equal(1, Runtime.Tweens.Count);
        // Swings between 1.0 and 1.1 every half second.
        float peak = 0f, low = 2f;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, go.transform.localScale.x);
            low = MathF.Min(low, go.transform.localScale.x);
        }
        Assert.Equal(1.1f, peak, 2);
        Assert.Equal(1f, low, 2);
        Assert.Equal(1, Runtime.Tweens.Count);
    }

    [Theory]
    [InlineData(FadeEffectHandler.eFADE_MODE.FadeIn, 0f, 1f)]
    [InlineData(FadeEffectHandler.eFADE_MODE.fadeOut, 1f, 0.2f)]
    public void A_fade_starts_from_its_mode_and_ends_at_its_amount_keeping_the_colour(FadeEffectHandler.eFADE_MODE mode, float start, float end)
    {
        GameObject go = Element(Vector2.zero);
        Image image = go.GetComponent<Image>()!;
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        FadeEffectHandler fade = go.AddComponent<FadeEffectHandler>();
        fade._fademode = mode;
        fade.fadeAmount = end;
        fade.fadeTime = 1f;
        fade.fadeDelay = 0.5f;
        go.SetActive(true);
        Frames(1);
        Assert.Equal(start, image.color.a, 3);
        // One frame and 0.45 s make about 0.47 s, still inside the 0.5 s delay; the next 1.1 s
        // lead to about 1.57 s, past the end at 1.5 s.
        Run(0.45f);
        Assert.Equal(start, image.color.a, 3);
        Run(1.1f);
        Assert.Equal(end, image.color.a, 3);
        Assert.Equal(0.4f, image.color.g, 3);
    }
}
