/*
 * Tests how a SoundSource starts, times, pauses and ends its voices, without real audio. The
 * constructor puts a recording output into the static SoundMixer, the source drives that output
 * while Host advances time, and the tests read back which voices are alive and with what volume
 * and pause state. Every clip prepared by the fake lasts 0.5 s, and the run times in the tests are
 * chosen around that number. Dispose takes the output out again, since the mixer outlives a single
 * test.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Audio;

public class SoundSourceTests : WorldTest
{
    /// <summary>An output that records what it is told; every clip lasts 0.5 s.</summary>
    sealed class FakeOutput : ISoundOutput
    {
        /// <summary>
        /// Holds live voices only, keyed by the number Start returned. Started, in contrast, keeps
        /// every start in order, which is how loop restarts can be counted.
        /// </summary>
        public readonly Dictionary<int, (string Clip, float Volume, float Pitch, bool Paused)> Playing = new();
        public readonly List<string> Started = new();
        int _next;

        public void Prepare(SoundClip clip) => clip.Length = 0.5f;

        public int Start(SoundClip clip)
        {
            Started.Add(clip.Name);
            Playing[++_next] = (clip.Name, 1f, 1f, false);
            return _next;
        }

        /// <summary>
        /// Reading the old entry to keep its clip name also makes an update of a stopped or unknown
        /// voice fail, since the key is gone.
        /// </summary>
        public void Update(int voice, float volume, float pitch, bool paused) =>
            Playing[voice] = (Playing[voice].Clip, volume, pitch, paused);

        /// <summary>
        /// Fails the test when a voice is stopped twice or was never started.
        /// </summary>
        public void Stop(int voice) => Assert.True(Playing.Remove(voice));
    }

    readonly FakeOutput _out = new();
    readonly SoundSource _source;

    public SoundSourceTests()
    {
        SoundMixer.Output = _out;
        _source = new SceneObject("speaker").AddComponent<SoundSource>();
        _source.Clip = new SoundClip("music");
    }

    public override void Dispose()
    {
        // Runs before the output is removed, so voices stopped during the teardown still reach the
        // fake.
        base.Dispose();
        SoundMixer.Output = null;
    }

    (string Clip, float Volume, float Pitch, bool Paused) Only => Assert.Single(_out.Playing).Value;

    [Fact]
    public void AClipPlaysForItsLengthAndALoopStartsAgain()
    {
        _source.Play();
        Assert.True(_source.IsPlaying);
        Host.RunFor(0.4f);
        Assert.True(_source.IsPlaying);
        Host.RunFor(0.2f);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_out.Playing);

        _source.Loop = true;
        _source.Play();
        // Starts fall at 0, 0.5 and 1.0 s, three in all, which with the first play makes four
        // entries. Only one voice may be left, so each finished round has to be stopped before or
        // as the next begins.
        Host.RunFor(1.3f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(["music", "music", "music", "music"], _out.Started);
        Assert.Single(_out.Playing);
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipAndStopLeavesThem()
    {
        _source.Play();
        _source.PlayOneShot(SoundClip.Named("HammerHit"), 0.5f);
        _source.PlayOneShot(SoundClip.Named("HammerHit"));
        Assert.Equal(3, _out.Playing.Count);
        Assert.Contains(_out.Playing.Values, v => v.Clip == "HammerHit" && v.Volume == 0.5f);
        // Stops just the main clip. The two one-shots are voices of their own and run out by
        // themselves after 0.5 s.
        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(2, _out.Playing.Count);
        Host.RunFor(0.6f);
        Assert.Empty(_out.Playing);
    }

    [Fact]
    public void VolumeMuteAndGlobalVolumeMultiply()
    {
        _source.Volume = 0.5f;
        _source.Play();
        Assert.Equal(0.5f, Only.Volume);
        SoundMixer.Volume = 0.5f;
        // Play hands over the volume at once, but later changes to the source or the mixer reach
        // the voice with the next frame. The factors multiply: 0.5 * 0.5 = 0.25.
        Host.Frame();
        Assert.Equal(0.25f, Only.Volume);
        _source.Mute = true;
        Host.Frame();
        Assert.Equal(0f, Only.Volume);
        Assert.True(_source.IsPlaying); // muted, not stopped
        _source.Mute = false;
        SoundMixer.Volume = 0f;
        Host.Frame();
        Assert.Equal(0f, Only.Volume);
    }

    [Fact]
    public void PitchSpeedsTheClipUp()
    {
        _source.Pitch = 2f;
        _source.Play();
        // At double pitch the 0.5 s clip is over after 0.25 s. Pitch is also limited, so 9 is
        // stored as 3.
        Host.RunFor(0.3f);
        Assert.False(_source.IsPlaying);
        _source.Pitch = 9f;
        Assert.Equal(3f, _source.Pitch);
    }

    [Theory]
    [InlineData("source")]
    [InlineData("mixer")]
    [InlineData("application")]
    public void APauseHoldsEveryVoiceWhereItIs(string by)
    {
        _source.Play();
        _source.PlayOneShot(SoundClip.Named("GroundCrack"));
        Host.RunFor(0.2f);
        float at = _source.Time;
        switch (by)
        {
            case "source": _source.Pause(); break;
            case "mixer": SoundMixer.Paused = true; break;
            default: AppLifecycle.SetPaused(true); break;
        }
        // Far longer than the 0.3 s the voices had left, so they are only still there if the pause
        // holds their timing as well as their sound.
        Host.RunFor(2f);
        Assert.Equal(2, _out.Playing.Count);
        Assert.All(_out.Playing.Values, v => Assert.True(v.Paused));
        Assert.Equal(at, _source.Time);
        // All three pauses are lifted whichever one was set, which keeps the rest common to the
        // three cases. The remaining 0.3 s then plays out within 0.4 s.
        _source.UnPause();
        SoundMixer.Paused = false;
        AppLifecycle.SetPaused(false);
        Host.Frame();
        Assert.All(_out.Playing.Values, v => Assert.False(v.Paused));
        Host.RunFor(0.4f);
        Assert.Empty(_out.Playing);
    }

    [Fact]
    public void DisablingOrDestroyingTheSourceStopsEverythingItPlays()
    {
        _source.Play();
        _source.PlayOneShot(SoundClip.Named("coin"));
        _source.Enabled = false;
        Assert.Empty(_out.Playing);
        _source.Play();
        Assert.Empty(_out.Playing); // a disabled source plays nothing
        _source.Enabled = true;
        _source.Play();
        World.DestroyImmediate(_source.Object);
        Assert.Empty(_out.Playing);
    }

    [Fact]
    public void WithoutAnOutputTheSameTimingsHoldSilently()
    {
        SoundMixer.Output = null;
        // No output means nobody prepares the clip and fills in its length, so the clip brings its
        // own 0.25 s.
        _source.Clip = new SoundClip("silent", 0.25f);
        _source.Play();
        Assert.True(_source.IsPlaying);
        Host.RunFor(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.Empty(Errors);
    }
}
