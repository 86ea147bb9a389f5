namespace BigBite.Game.Data;

/// <summary>Post-processing settings; nothing is tuned here yet.</summary>
public sealed class PostProcessingConfig
{
}
