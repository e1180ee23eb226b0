/*
 * Checks how AudioSource starts, times, mixes and ends sounds, using the headless audio device in
 * place of real output. xUnit constructs the class anew for each test, so every test has its own
 * engine, device and source, with only the two clips shared. Tests play a clip, step the engine by
 * whole frames and read isPlaying. The device's recorded plays show how many sounds were started,
 * and its live voices show what is still sounding.
 */
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // A clip of half a second: 30 frames at 60 frames per second.
    private static readonly AudioClip HalfSecond = AudioClip.Create("blip", new short[4000], channels: 1, frequency: 8000);
    /// <summary>
    /// 800 samples at 8000 a second last 0.1 s, or 6 frames.
    /// </summary>
    private static readonly AudioClip Tick = AudioClip.Create("tick", new short[800], channels: 1, frequency: 8000);

    private readonly EngineFixture _fixture = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // Switched on before any test body runs, since the tests count entries in Plays.
        Device.RecordPlays = true;
        _source = _fixture.Engine.CreateObject("AudioHost").AddComponent<AudioSource>();
        _source.clip = HalfSecond;
    }

    private HeadlessAudio Device => (HeadlessAudio)_fixture.Backend.Audio;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Play_LastsTheClipsLengthInRealTimeWhateverTheTimeScale()
    {
        // A time scale of zero stops scaled time, so the clip can only end if its clock runs on
        // real time.
        _fixture.Engine.Time.timeScale = 0f;
        _source.Play();
        Assert.True(_source.isPlaying);

        // The clip lasts 30 frames. Checking after 29 and again after 31 brackets the end without
        // depending on rounding at frame 30 itself.
        _fixture.Step(29);
        Assert.True(_source.isPlaying);
        _fixture.Step(2);
        Assert.False(_source.isPlaying);
        Assert.Equal(new AudioPlayRecord("blip", 1f, 1f, false), Assert.Single(Device.Plays));
    }

    [Fact]
    public void DeferredClip_PlaysItsLengthOnASilentDevice_WithoutBeingMade_AndIsMadeOnceWhenRead()
    {
        int made = 0;
        // 4000 frames in 2 channels need 8000 samples, and 4000 / 8000 gives the 0.5 s length
        // without calling the factory.
        var deferred = AudioClip.Deferred("pad", 4000, 2, 8000, () => { made++; return new short[8000]; });
        _source.clip = deferred;
        _source.Play();
        _fixture.Step(29);
        Assert.True(_source.isPlaying);
        _fixture.Step(2);
        Assert.False(_source.isPlaying);
        Assert.Equal((0, false, 0.5f), (made, deferred.isMade, deferred.length));

        Assert.Equal(8000, deferred.GetData().Length);
        Assert.Equal(8000, deferred.GetData().Length);
        Assert.Equal((1, true), (made, deferred.isMade));

        // The factory returns 10 samples where 4000 are declared; the mismatch surfaces when the
        // data is read, not when the clip is created.
        var wrong = AudioClip.Deferred("short", 4000, 1, 8000, () => new short[10]);
        Assert.Throws<InvalidOperationException>(() => wrong.GetData().Length);
    }

    [Fact]
    public void HigherPitch_EndsSooner()
    {
        _source.pitch = 2f;
        _source.Play();

        // Double pitch halves the 30 frames to 15, so 16 are enough.
        _fixture.Step(16);

        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Loop_KeepsPlayingUntilStopped()
    {
        _source.loop = true;
        _source.Play();
        _fixture.Step(100);
        Assert.True(_source.isPlaying);

        _source.Stop();

        Assert.False(_source.isPlaying);
        Assert.Equal(0, Device.AliveVoices);
    }

    [Fact]
    public void PauseHoldsThePlace_AndPlayOrUnPauseContinues()
    {
        _source.Play();
        _fixture.Step(20);
        _source.Pause();
        Assert.False(_source.isPlaying);
        // Far longer than the clip, yet the paused frames must not count: 20 played before and 9
        // after make 29, and 2 more pass the end.
        _fixture.Step(100);

        _source.Play();
        Assert.True(_source.isPlaying);
        _fixture.Step(9);
        Assert.True(_source.isPlaying);
        _fixture.Step(2);
        Assert.False(_source.isPlaying);
        // Resuming is not a new play.
        Assert.Single(Device.Plays);

        _source.Play();
        _source.Pause();
        _source.UnPause();
        Assert.True(_source.isPlaying);
    }

    [Fact]
    public void PlayWhilePlaying_StartsOver()
    {
        _source.Play();
        _fixture.Step(20);
        _source.Play();
        _fixture.Step(20);

        // 40 frames have passed since the first Play, more than the clip's 30, so it still sounds
        // only because the second Play began again. The single live voice shows that the first one
        // was let go.
        Assert.True(_source.isPlaying);
        Assert.Equal(2, Device.Plays.Count);
        Assert.Equal(1, Device.AliveVoices);
    }

    [Fact]
    public void OneShots_OverlapAtTheSourceVolumeTimesTheirScale()
    {
        _source.volume = 0.5f;
        _fixture.Engine.Audio.masterVolume = 0.8f;

        _source.PlayOneShot(Tick, 0.5f);
        _source.PlayOneShot(Tick, 2f);
        _source.PlayOneShot(Tick);

        // Source volume 0.5 times master 0.8 is 0.4, then times each scale: 0.5 gives 0.2, 2 gives
        // 0.8 and the default gives 0.4. A scale above 1 is therefore not cut down to 1.
        Assert.Equal(new[] { 0.2f, 0.8f, 0.4f }, new[] { Device.Plays[0].volume, Device.Plays[1].volume, Device.Plays[2].volume });
        Assert.Equal(3, Device.AliveVoices);
        // One-shots sound on voices of their own and do not make the source count as playing.
        Assert.False(_source.isPlaying);
        _fixture.Step(7);
        Assert.Equal(0, Device.AliveVoices);
    }

    [Fact]
    public void MuteAndVolume_ApplyToSoundsAlreadyPlaying()
    {
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(HalfSecond, 0.5f);

        _source.mute = true;
        Assert.All(VoiceVolumes(), v => Assert.Equal(0f, v));
        _source.mute = false;
        _source.volume = 0.6f;
        _fixture.Engine.Audio.masterVolume = 0.5f;

        // The looping clip is at 0.6 × 0.5 = 0.3, and the one-shot keeps its own scale of 0.5 on
        // top, giving 0.15.
        Assert.Equal(new[] { 0.3f, 0.15f }, VoiceVolumes(), new ToleranceComparer());
    }

    [Fact]
    public void ListenerPause_StopsTheClockOfEverySourceButThoseThatIgnoreIt()
    {
        AudioSource music = _fixture.Engine.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = HalfSecond;
        music.ignoreListenerPause = true;
        _source.Play();
        music.Play();

        _fixture.Engine.Audio.pause = true;
        _fixture.Step(40);

        // The held source still reports that it is playing, unlike after its own Pause, while the
        // music has run through its 30 frames. Once the pause lifts, the source needs its full
        // length, as none of the 40 frames counted.
        Assert.True(_source.isPlaying);
        Assert.False(music.isPlaying);
        _fixture.Engine.Audio.pause = false;
        _fixture.Step(31);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void DisablingTheSourceOrItsObject_StopsIt()
    {
        _source.Play();
        _source.enabled = false;
        Assert.False(_source.isPlaying);
        // Play on a disabled source must not start anything.
        _source.Play();
        Assert.False(_source.isPlaying);

        _source.enabled = true;
        _source.Play();
        _source.gameObject.SetActive(false);
        Assert.Equal(0, Device.AliveVoices);
    }

    [Fact]
    public void AMissingFile_PlaysSilentlyWithOneWarning()
    {
        var warnings = new List<string>();
        _fixture.Engine.Log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        _source.clip = AudioClip.Load("/nonexistent/music.ogg");

        _source.Play();
        _source.Play();
        _source.PlayOneShot(_source.clip);

        // Two plays and a one-shot all fail to start a sound, but together they log a single
        // warning that names the clip.
        Assert.False(_source.isPlaying);
        Assert.Empty(Device.Plays);
        Assert.Contains("music", Assert.Single(warnings));
    }

    private float[] VoiceVolumes()
    {
        var volumes = new List<float>();
        // Tries voice numbers 1 to 9 in rising order, so the volumes come out in that order; a
        // voice numbered higher would be missed.
        for (int voice = 1; voice < 10; voice++)
        {
            if (Device.IsAlive(voice))
            {
                volumes.Add(Device.GetVolume(voice));
            }
        }
        return volumes.ToArray();
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
