/*
 * Checks the component that keeps the music and effects levels and plays the button clicks. Spawn
 * builds it on an object with two audio sources and runs one frame, so its start-up work is done
 * before a test looks at it. Levels are checked in Prefs, which the spawns of one test share.
 */
using Jetwake.Engine;
using Jetwake.Game.State;

namespace Jetwake.Game.Tests.State;

public sealed class GameMusicSetterTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    GameMusicSetter Spawn()
    {
        GameMusicSetter setter = null!;
        GameHost.Build(() =>
        {
            var go = new GameObject("Music");
            // Order matters: GetComponent returns the first source, which the tests expect as
            // myAudio. The second one, added below, plays the clicks.
            go.AddComponent<AudioSource>();
            setter = go.AddComponent<GameMusicSetter>();
            setter.audioSound = go.AddComponent<AudioSource>();
            // 4410 samples at 44100 a second make a clip of 0.1 s.
            setter.buttonClick1 = AudioClip.Create("click1", new float[4410], 1, 44100);
            setter.buttonClick2 = AudioClip.Create("click2", new float[4410], 1, 44100);
        });
        host.RunFrames(1);
        return setter;
    }

    [Fact]
    public void FirstRun_WritesBothLevelsOnce()
    {
        var setter = Spawn();
        Assert.Same(setter, GameMusicSetter.instance);
        Assert.Same(setter.GetComponent<AudioSource>(), setter.myAudio);
        Assert.Equal(0.2f, Prefs.GetFloat("GameMusic"));
        Assert.Equal(0.2f, Prefs.GetFloat("GameSounds"));
        Assert.Equal("done", Prefs.GetString("once"));

        // A changed level must survive a second spawn, since "once" already holds "done"; a
        // rewrite would bring back 0.2.
        Prefs.SetFloat("GameSounds", 0.7f);
        Spawn();
        Assert.Equal(0.7f, Prefs.GetFloat("GameSounds"));
    }

    [Fact]
    public void Clicks_PlayOnTheClickSource()
    {
        var setter = Spawn();
        Assert.False(setter.audioSound!.isPlaying);
        setter.buttonClickYes();
        Assert.True(setter.audioSound.isPlaying);
        setter.buttonClickNo();
        Assert.True(setter.audioSound.isPlaying);
    }

    [Fact]
    public void EffectsSlider_SetsOwnVolumeAndStoresTheLevel()
    {
        var setter = Spawn();
        GameHost.Build(() =>
        {
            setter.handler = new GameObject("slider").AddComponent<Slider>();
        });
        setter.handler!.value = 0.4f;
        setter.soundOn_OFf();
        Assert.Equal(0.4f, setter.myAudio!.volume);
        Assert.Equal(0.4f, Prefs.GetFloat("GameSounds"));
    }
}
