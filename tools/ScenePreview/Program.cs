namespace BigBite.ScenePreview;

/// <summary>Shows the demo scene (see <see cref="PreviewRunner"/> for the options).</summary>
public static class Program
{
    public static int Main(string[] args) => PreviewRunner.Run(args, PreviewScene.Build);
}
