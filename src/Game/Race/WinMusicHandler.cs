namespace Jetwake.Game.Race;

/// <summary>On the win music: while enabled, its audio source keeps playing when the game's audio is paused.</summary>
public sealed class WinMusicHandler : Behaviour
{
    AudioSource? source;
    bool before;

    protected override void OnEnable()
    {
        source = GetComponent<AudioSource>();
        if (source is null) return;
        before = source.ignoreListenerPause;
        source.ignoreListenerPause = true;
    }

    protected override void OnDisable()
    {
        if (source is not null && source.IsAlive) source.ignoreListenerPause = before;
    }
}
