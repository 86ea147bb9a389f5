namespace BigBite.Game.Shell;

/// <summary>
/// The render pipeline's camera-depth-texture switch: off in the level, on in battle. The configured pipeline
/// asset records the state and the world's render settings carry it to the renderer.
/// </summary>
public static class RenderPipeline
{
    public static void SetCameraDepthTexture(bool enabled)
    {
        var config = AllServices.Container.Single<Data.StaticDataService>()?.MainGameConfig.renderPipelineAsset;
        if (config != null)
        {
            config.supportsCameraDepthTexture = enabled;
        }

        if (GameBootstrapper.instance?.World is { } world)
        {
            world.Rendering.Settings.CameraDepthTexture = enabled;
        }
    }
}
