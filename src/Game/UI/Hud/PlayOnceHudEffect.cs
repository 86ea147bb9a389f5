using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// A HUD effect that animates itself once on the frame clock and then hands itself back to whoever started it
/// (a pool), or destroys itself when nobody did. Like a tween, it moves from the frame after it was started.
/// </summary>
public abstract class PlayOnceHudEffect<TSelf> : Component where TSelf : PlayOnceHudEffect<TSelf>
{
    private Action<TSelf>? _finished;
    private float _elapsed;
    private long _playFrame;
    private bool _playing;

    /// <summary>True from the start of a play until it has finished.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts a play; when it ends, <paramref name="finished"/> takes the effect back, or it is destroyed.</summary>
    protected void BeginPlay(Action<TSelf>? finished)
    {
        _finished = finished;
        _elapsed = 0f;
        _playFrame = World.Clock.FrameCount;
        _playing = true;
    }

    /// <summary>Ends a play at once, handing the effect back as its end would (a screen put away mid-play).</summary>
    public void StopPlay()
    {
        if (_playing)
        {
            Finish();
        }
    }

    /// <summary>Poses the effect <paramref name="elapsed"/> seconds into the play; true once the play is over.</summary>
    protected abstract bool Animate(float elapsed);

    protected override void Update()
    {
        if (!_playing || World.Clock.FrameCount == _playFrame)
        {
            return;
        }

        _elapsed += World.Clock.DeltaTime;
        if (Animate(_elapsed))
        {
            Finish();
        }
    }

    private void Finish()
    {
        _playing = false;
        var finished = _finished;
        _finished = null;
        if (finished != null)
        {
            finished((TSelf)this);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }
}
