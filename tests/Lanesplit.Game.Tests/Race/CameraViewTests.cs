/*
 * Covers the camera rig in three groups: the pose of each view, the hint that teaches the view
 * switch, and the rig's probe that makes the road grow. Checkcamveiew steps the view from 1 to 2
 * to 3 and back to 1, and a frame is run before a pose is read. Each group creates a bike first
 * and then the rig. The hint group also fills the static UIcontrol.Obj, and the probe group builds
 * a two-piece road of its own.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

public sealed class CameraViewTests : RaceWorld
{
    private readonly Gamecontrol _bike;
    private readonly Camfollow _cam;

    public CameraViewTests()
    {
        _bike = TestBike.Create(new Vector3(2.5f, 0.35f, 100f));
        _cam = new GameObject("Camera rig").AddComponent<Camfollow>();
        Frames(1);
    }

    [Fact]
    public void The_race_starts_in_the_low_chase_view_behind_the_bike()
    {
        Assert.Equal(1, _cam.Camviewvalue);
        Assert.Equal(45, _cam.Fieldofview);
        // The rig sits 1.75 above and 7 behind the bike, at 100 - 7 = 93, and follows it sideways.
        Assert.Equal(new Vector3(2.5f, 0.35f + 1.75f, 93f), _cam.transform.position);
        Assert.Equal(3f, _cam.transform.eulerAngles.x, 3);
    }

    [Fact]
    public void The_high_chase_view_stays_on_the_road_centre_while_the_bike_moves_across()
    {
        _cam.Checkcamveiew();
        _bike.transform.position = new Vector3(-4f, 0.35f, 150f);
        Frames(1);

        Assert.Equal(2, _cam.Camviewvalue);
        Assert.Equal(40, _cam.Fieldofview);
        // The x stays 0 although the bike is at -4; the height is 0.35 + 5 and the distance 150 -
        // 12.5 = 137.5.
        Assert.Equal(new Vector3(0f, 5.35f, 137.5f), _cam.transform.position);
        Assert.Equal(9f, _cam.transform.eulerAngles.x, 3);
    }

    [Fact]
    public void The_first_person_view_rides_on_the_anchor_with_hands_and_handlebar_mesh()
    {
        _cam.Checkcamveiew();
        _cam.Checkcamveiew();
        Frames(1);

        Assert.Equal(3, _cam.Camviewvalue);
        // The rig becomes a child of the anchor at zero offset, so it moves with the bike without
        // being placed behind it.
        Assert.Same(_bike.Fpsviewobj!.transform, _cam.transform.parent);
        Assert.Equal(Vector3.zero, _cam.transform.localPosition);
        // The rider gives way to the separate hands, and the body mesh to the handlebar mesh, so
        // that neither fills the view from the rider's seat.
        Assert.False(_bike.Playeranim!.gameObject.activeSelf);
        Assert.True(_bike.Playerhands!.activeSelf);
        Assert.False(_bike.Bikemainbody!.activeSelf);
        Assert.True(_bike.Bikehandleobj!.activeSelf);
        Assert.Equal(_bike.Fpsviewpos, _bike.Bikebodyobj!.transform.localPosition);
    }

    [Fact]
    public void Three_presses_return_to_the_low_view_with_rider_body_and_body_position_restored()
    {
        // Passes through the first-person view, so what that view changed has to be undone on the
        // way out.
        for (int i = 0; i < 3; i++) _cam.Checkcamveiew();
        _bike.transform.position = new Vector3(1f, 0.35f, 300f);
        Frames(1);

        Assert.Equal(1, _cam.Camviewvalue);
        // Still attached to the anchor, the rig would go on riding with the bike's body.
        Assert.Null(_cam.transform.parent);
        Assert.True(_bike.Playeranim!.gameObject.activeSelf);
        Assert.False(_bike.Playerhands!.activeSelf);
        Assert.True(_bike.Bikemainbody!.activeSelf);
        Assert.False(_bike.Bikehandleobj!.activeSelf);
        Assert.Equal(Vector3.zero, _bike.Bikebodyobj!.transform.localPosition);
        Assert.Equal(new Vector3(1f, 2.1f, 293f), _cam.transform.position);
        // All three angles are compared, so no turn taken over from the anchor may remain.
        Assert.Equal(new Vector3(3f, 0f, 0f), _cam.transform.eulerAngles);
    }
}

public sealed class CameraHintTests : RaceWorld
{
    private readonly Camfollow _cam;
    private readonly GameObject _hint;

    public CameraHintTests()
    {
        TestBike.Create(new Vector3(0f, 0.5f, 20f));
        var hud = new GameObject("Hud");
        // The Hud stays inactive, so the test sets UIcontrol.Obj itself and fills in just the
        // hint.
        hud.SetActive(false);
        UIcontrol ui = hud.AddComponent<UIcontrol>();
        _hint = new GameObject("Camera hint");
        _hint.SetActive(false);
        ui.Camerahelpobj = _hint;
        UIcontrol.Obj = ui;
        _cam = new GameObject("Camera rig").AddComponent<Camfollow>();
        Frames(1);
    }

    [Fact]
    public void The_first_person_view_dismisses_a_shown_hint_and_saves_Camhelp_once()
    {
        _hint.SetActive(true);
        _cam.Checkcamveiew();
        Assert.True(_hint.activeSelf); // the high view leaves it
        _cam.Checkcamveiew();

        Assert.False(_hint.activeSelf);
        Assert.Equal("true", PlayerPrefs.GetString("Camhelp"));

        // A marker value: a second save would overwrite it with "true", so finding "kept" later
        // proves that nothing was written.
        PlayerPrefs.SetString("Camhelp", "kept");
        _hint.SetActive(true);
        // From view 3 three presses lead through 1 and 2 back to 3, where the hint is hidden
        // again.
        for (int i = 0; i < 3; i++) _cam.Checkcamveiew();
        Assert.False(_hint.activeSelf);
        Assert.Equal("kept", PlayerPrefs.GetString("Camhelp"));
    }

    [Fact]
    public void A_hint_that_was_never_shown_is_never_marked_dismissed()
    {
        // The hint has been inactive since the constructor, so reaching the first-person view
        // dismisses nothing and must not create the key.
        _cam.Checkcamveiew();
        _cam.Checkcamveiew();

        Assert.Equal(3, _cam.Camviewvalue);
        Assert.False(PlayerPrefs.HasKey("Camhelp"));
    }

    [Fact]
    public void Right_Control_steps_the_view_once_per_press()
    {
        ScriptedInput keys = Runtime.Input.UseScripted();
        keys.Tap(KeyCode.RightControl);
        // Three frames follow one tap, so a key read again in a later frame would push the view
        // too far.
        Frames(3);
        Assert.Equal(2, _cam.Camviewvalue);
        keys.Tap(KeyCode.RightControl);
        Frames(3);
        Assert.Equal(3, _cam.Camviewvalue);
    }
}

public sealed class RoadProbeTests : RaceWorld
{
    /// <summary>
    /// One unit either side of the 50-unit reach: at 49 the piece is laid, at 51 it is not.
    /// </summary>
    [Theory]
    [InlineData(49f, 1)]
    [InlineData(51f, 0)]
    public void A_road_trigger_within_50_units_of_the_camera_lays_the_next_piece_that_frame(float ahead, int layings)
    {
        Gamecontrol bike = TestBike.Create(new Vector3(0f, 0.5f, 100f));
        var road = new GameObject("Road");
        // The road stays inactive until its tracks and triggers are filled in, so Loopcontrol
        // starts with a complete list.
        road.SetActive(false);
        Loopcontrol loop = road.AddComponent<Loopcontrol>();
        var piece = new GameObject("Piece");
        var trigger = new GameObject("Attachtrack") { tag = "Attachtrack" };
        trigger.transform.SetParent(piece.transform, false);
        // The slab's near face stands <ahead> units in front of the low chase camera (7 behind the bike).
        trigger.transform.position = new Vector3(0f, 3f, bike.transform.position.z - 7f + ahead + 0.25f);
        BoxCollider slab = trigger.AddComponent<BoxCollider>();
        slab.isTrigger = true;
        // Half the depth of 0.5 is the 0.25 added above: for 49 the centre is at 93 + 49 + 0.25 =
        // 142.25 and the near face at 142. The height of 6 around y = 3 spans 0 to 6, which takes
        // in the camera at 2.25.
        slab.size = new Vector3(20f, 6f, 0.5f);
        piece.AddComponent<Trackpiece>().Triggerobj = trigger;
        loop.Alltracks = [piece, new GameObject("Next")];
        loop.Alltracks[1].AddComponent<Trackpiece>().Triggerobj = new GameObject("Next trigger");
        road.SetActive(true);
        new GameObject("Camera rig").AddComponent<Camfollow>();

        Frames(1);

        Assert.Equal(layings, loop.Pieceslaidcount);
        // Laying a piece switches its trigger off, so the same trigger is not hit again in the
        // next frame; a miss leaves it on.
        Assert.Equal(layings == 0, trigger.activeSelf);
    }
}
