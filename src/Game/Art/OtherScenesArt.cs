namespace BigBite.Game.Art;

/// <summary>
/// The battle's and the store's shared meshes, built while the first loading curtain is up: the first trip to the
/// arena or the store then builds (and allocates) none of them in the middle of play.
/// </summary>
public static class OtherScenesArt
{
    public static void BuildSharedMeshes()
    {
        ArenaArt.BuildSharedMeshes();
        StageArt.BuildSharedMesh();
    }
}
