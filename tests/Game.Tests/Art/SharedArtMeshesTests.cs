using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.Tests.Art;

/// <summary>
/// Every switch between the level and a battle rebuilds its scene; the ground, the surroundings and the arena are the
/// same each time, so a rebuilt scene must reuse the meshes of the first one instead of building (and uploading) them
/// again, while still getting a full set of objects of its own. The store's stage, the characters' shadows and fog,
/// and the bodies' rigid parts are shared the same way.
/// </summary>
public sealed class SharedArtMeshesTests
{
    /// <summary>What a second build of a scene's static art may allocate: its objects, not its meshes (megabytes).</summary>
    private const long RebuildBytes = 512 * 1024;

    /// <summary>One library, as the game keeps one: the bodies it builds share their meshes.</summary>
    private static readonly ArtLibrary Library = new();

    public static TheoryData<string> Builds => new() { "surroundings", "arena", "lobby", "stage", "shadow", "fog", "body" };

    private static SceneObject Build(string art, SceneObject parent) => art switch
    {
        "surroundings" => LevelSurroundings.Create(parent),
        "arena" => ArenaArt.Create(parent),
        "stage" => StageArt.Create(parent),
        "shadow" => BlobShadowArt.Create(parent),
        "fog" => FogLayerArt.Create(parent).SceneObject,
        "body" => Library.Bodies.Build(parent, BodyProportions.Classic).SceneObject,
        _ => ArenaArt.CreateLobbyBackdrop(parent),
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_rebuilt_scene_gets_objects_of_its_own_drawing_the_first_build_s_meshes(string art)
    {
        var first = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var second = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var before = Build(art, first.CreateObject("Scene"));
        var parent = second.CreateObject("Scene");

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var after = Build(art, parent);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var oldRenderers = new List<MeshRenderer>();
        var newRenderers = new List<MeshRenderer>();
        BodyModelTests.Collect(before, oldRenderers);
        BodyModelTests.Collect(after, newRenderers);
        Assert.NotEmpty(newRenderers);
        Assert.Equal(oldRenderers.Count, newRenderers.Count);
        for (var i = 0; i < newRenderers.Count; i++)
        {
            Assert.NotSame(oldRenderers[i], newRenderers[i]);
            Assert.Equal(oldRenderers[i].SceneObject.Name, newRenderers[i].SceneObject.Name);
            Assert.Same(oldRenderers[i].Mesh, newRenderers[i].Mesh);
            Assert.NotNull(newRenderers[i].Material);
        }

        Assert.True(allocated < RebuildBytes, $"rebuilding the {art} allocated {allocated} bytes");
    }
}
