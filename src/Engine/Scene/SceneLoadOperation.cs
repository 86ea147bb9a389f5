namespace BigBite.Engine;

/// <summary>A scene load in progress; <see cref="IsDone"/> turns true in the frame the new scene became active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>Frames to wait before the switch; loads are never instant so callers always see the frame loop run.</summary>
    internal int FramesLeft { get; set; } = 1;
}
