namespace BigBite.Game.Art;

/// <summary>
/// How finely characters and held foods are tessellated (see <see cref="BigBite.Engine.MeshBuilder.Detail"/>).
/// Five characters are on screen at once and a software renderer pays for every triangle; with smooth normals
/// these levels still read as round at the largest size a body takes on screen.
/// </summary>
public static class ArtDetail
{
    public const float Character = 0.7f;

    public const float Food = 0.75f;
}
