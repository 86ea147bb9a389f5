using BigBite.Engine;

namespace BigBite.Game.Platform;

/// <summary>
/// One running volume fade of a persistent music source. A source has at most one: a new fade takes over
/// from the volume the old one had reached, so a fade-in during a fade-out neither loses the volume nor
/// gets stopped by the old fade's end.
/// </summary>
internal sealed class VolumeFade
{
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;

    public VolumeFade(AudioSource source, float fullVolume)
    {
        Source = source;
        FullVolume = fullVolume;
    }

    public AudioSource Source { get; }

    /// <summary>The configured volume the source returns to after any fade.</summary>
    public float FullVolume { get; }

    public bool Running { get; private set; }

    /// <summary>True for a fade-out: the source stops at the end and gets its full volume back.</summary>
    public bool StopsAtEnd { get; private set; }

    /// <summary>
    /// Fades up to the full volume. A silent source starts from the beginning at volume 0; one that still sounds
    /// (fading out, or already up) keeps its place and ramps from the volume it has, so it never restarts with a tick.
    /// </summary>
    public void FadeIn(float seconds)
    {
        if (!Source.IsPlaying)
        {
            Source.Volume = 0f;
            Source.Play();
        }

        Begin(Source.Volume, FullVolume, seconds, stopsAtEnd: false);
    }

    public void FadeOut(float seconds) => Begin(Source.Volume, 0f, seconds, stopsAtEnd: true);

    /// <summary>Moves the fade on by real seconds; returns false once it has ended.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (!Running)
        {
            return false;
        }

        if (Source.IsDestroyed)
        {
            Running = false;
            return false;
        }

        _elapsed += deltaSeconds;
        if (_elapsed < _duration)
        {
            Source.Volume = _from + (_to - _from) * (_elapsed / _duration);
            return true;
        }

        Running = false;
        if (StopsAtEnd)
        {
            Source.Stop();
        }

        Source.Volume = FullVolume;
        return false;
    }

    private void Begin(float from, float to, float seconds, bool stopsAtEnd)
    {
        _from = from;
        _to = to;
        _duration = Math.Max(seconds, 1e-4f);
        _elapsed = 0f;
        StopsAtEnd = stopsAtEnd;
        Running = true;
        Source.Volume = from;
    }
}
