/*
 * Plays clips through a runtime stepped by hand at 60 frames a second, and checks how long sources
 * play and how loud and where they are heard. Each test gets a fresh runtime from the constructor,
 * builds sources with Source and Clip, and often counts frames with FramesUntilSilent. Most tests
 * use the backend the runtime starts with, which has no device, so timing depends only on the
 * frames run. The last test swaps in RecordingBackend to see the calls the engine makes.
 */
namespace Lanesplit.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;

    public AudioSourceTests()
    {
        _rt = new Runtime(5);
        _rt.Log.ToConsole = false;
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The samples are all zero because these tests look at timing and voice settings, not at
    /// sound. Half a second is 4000 samples at 8000 a second.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * 8000)], 8000);

    private AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// Steps the runtime until the source stops and returns the number of frames that took. The
    /// limit ends the loop for a source that keeps playing, in which case the result is the limit
    /// itself.
    /// </summary>
    private int FramesUntilSilent(AudioSource s, int limit = 1000)
    {
        int frames = 0;
        while (s.isPlaying && frames < limit) { _rt.Frame(Dt); frames++; }
        return frames;
    }

    /// <summary>
    /// The expected count is seconds / pitch * 60, so one second at half pitch lasts 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.5f, 1f, 30)]
    public void The_silent_backend_plays_for_the_clips_length_at_its_pitch(float seconds, float pitch, int frames)
    {
        Assert.False(_rt.Audio.Backend.HasDevice);
        AudioSource s = Source(Clip(seconds));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(frames, FramesUntilSilent(s));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        AudioSource s = Source(Clip(0.5f));
        s.loop = true;
        s.Play();
        for (int i = 0; i < 45; i++) _rt.Frame(Dt);
        Assert.True(s.isPlaying);
        // 45 frames are 0.75 s, one full pass of the half-second clip and 0.25 s into the second.
        Assert.Equal(0.25f, s.time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_carries_on()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        for (int i = 0; i < 30; i++) _rt.Frame(Dt);
        s.Pause();
        Assert.False(s.isPlaying);
        for (int i = 0; i < 100; i++) _rt.Frame(Dt);
        // 30 frames reached 0.5 s, and the 100 frames spent paused must add nothing, which leaves
        // 30 to play after UnPause.
        Assert.Equal(0.5f, s.time, 3);
        s.UnPause();
        Assert.Equal(30, FramesUntilSilent(s));
    }

    [Fact]
    public void Sound_runs_on_while_the_game_is_paused_but_stops_with_the_listener_pause()
    {
        AudioSource s = Source(Clip(1f));
        // With a time scale of zero the game clock stands still, yet the clip must still end after
        // 60 frames, so voices have to run on unscaled time.
        _rt.Time.timeScale = 0f;
        s.Play();
        Assert.Equal(60, FramesUntilSilent(s));

        s.Play();
        AudioListener.pause = true;
        for (int i = 0; i < 100; i++) _rt.Frame(Dt);
        // Unlike Pause on the source, the listener's pause leaves isPlaying true while the
        // position stands still; all 60 frames remain afterwards.
        Assert.True(s.isPlaying);
        AudioListener.pause = false;
        Assert.Equal(60, FramesUntilSilent(s));
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_and_stop_ends_both()
    {
        AudioSource s = Source(Clip(2f));
        s.Play();
        s.PlayOneShot(Clip(0.5f));
        Assert.Equal(2, _rt.Audio.ActiveVoices.Count);
        // The half-second one-shot needs 30 frames; the extra one leaves room for rounding, and
        // the two-second clip is still going.
        for (int i = 0; i < 31; i++) _rt.Frame(Dt);
        Assert.Single(_rt.Audio.ActiveVoices);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Empty(_rt.Audio.ActiveVoices);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing()
    {
        AudioSource s = Source(null);
        s.PlayOneShot(Clip(0.25f));
        Assert.True(s.isPlaying);
        // There is no clip on the source, so isPlaying here rests on the one-shot alone: 0.25 * 60
        // = 15 frames.
        Assert.Equal(15, FramesUntilSilent(s));
    }

    [Fact]
    public void Swapping_the_clip_stops_the_old_one()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        s.clip = Clip(0.5f);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Equal(30, FramesUntilSilent(s));
    }

    [Fact]
    public void Play_on_awake_plays_when_shown_and_hiding_stops_it()
    {
        var go = new GameObject("music");
        // Hidden before the component is added, so nothing can start until the clip is set and the
        // object is shown.
        go.SetActive(false);
        AudioSource s = go.AddComponent<AudioSource>();
        s.clip = Clip(1f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Empty(_rt.Audio.ActiveVoices);
    }

    [Fact]
    public void Destroying_the_object_ends_its_voices()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        EngineObject.Destroy(s.gameObject);
        // The voices are checked only after a frame has run, which gives the destruction time to
        // take effect.
        _rt.Frame(Dt);
        Assert.Empty(_rt.Audio.ActiveVoices);
    }

    [Fact]
    public void Setting_time_seeks_in_the_clip()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        s.time = 0.75f;
        Assert.Equal(15, FramesUntilSilent(s));
    }

    /// <summary>
    /// Between the two limits the volume is the minimum distance divided by the distance: the
    /// middle case gives 1 / 10 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]   // inside the minimum distance
    [InlineData(10f, 0.1f)]  // min/d between
    [InlineData(600f, 0f)]   // beyond the maximum
    public void Distance_from_the_listener_sets_the_heard_volume(float distance, float expected)
    {
        var cam = new GameObject("camera");
        cam.AddComponent<AudioListener>();
        AudioSource s = Source(Clip(1f));
        s.spatialBlend = 1f;
        s.transform.position = new Vector3(0f, 0f, distance);
        AudioListener.volume = 1f;
        s.Play();
        _rt.Frame(Dt);
        Assert.Equal(expected, _rt.Audio.ActiveVoices[0].Volume, 3);
    }

    [Fact]
    public void Mute_listener_volume_and_side_shape_the_voice()
    {
        var cam = new GameObject("camera");
        cam.AddComponent<AudioListener>();
        AudioSource s = Source(Clip(1f));
        s.spatialBlend = 1f;
        s.volume = 0.8f;
        s.transform.position = new Vector3(5f, 0f, 0f);
        // The source is 5 away, inside this minimum, so distance takes nothing off and the volume
        // is 0.8 * 0.5 = 0.4.
        s.minDistance = 10f;
        AudioListener.volume = 0.5f;
        s.Play();
        _rt.Frame(Dt);
        AudioVoice v = _rt.Audio.ActiveVoices[0];
        Assert.Equal(0.4f, v.Volume, 4);
        Assert.Equal(1f, v.Pan, 3); // the source is to the listener's right
        s.mute = true;
        // The voice takes up the mute when the next frame runs. It falls silent but is not
        // stopped, so unmuting would find the clip further on.
        _rt.Frame(Dt);
        Assert.Equal(0f, v.Volume);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_backend_sees_starts_and_stops_in_step_with_the_engine()
    {
        var backend = new RecordingBackend();
        _rt.Audio.Backend = backend;
        AudioSource s = Source(Clip(0.1f));
        s.Play();
        FramesUntilSilent(s);
        // Nothing in the recorder reports the end of a clip, so the stop has to come from the
        // engine's own timing.
        Assert.Equal(["start", "stop"], backend.Calls);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();
        public bool HasDevice => true;
        public void Start(AudioVoice voice) => Calls.Add("start");
        public void Stop(AudioVoice voice) => Calls.Add("stop");
        public void Pause(AudioVoice voice) => Calls.Add("pause");
        public void Resume(AudioVoice voice) => Calls.Add("resume");
        public void Update(AudioVoice voice) { }
        public void EndFrame() { }
        public void Dispose() { }
    }
}
