namespace BigBite.Game.Data;

/// <summary>Render settings the game switches at run time: the camera depth texture is off in the level and on in battle.</summary>
public sealed class RenderPipelineAssetConfig
{
    public string name = "";
    public bool supportsCameraDepthTexture;
}
