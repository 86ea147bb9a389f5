namespace BigBite.Game.Shell;

/// <summary>Builds the splash and transition looks of the curtain.</summary>
public static class LoadingCurtainLook
{
    public static void Build(LoadingCurtain curtain)
    {
        curtain.splashStyle = curtain.SceneObject.CreateChild("SplashStyle");
        curtain.transitionStyle = curtain.SceneObject.CreateChild("TransitionStyle");
    }
}
