using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class ScreenCoverTests
{
    private static readonly RenderSettings Settings = new();
    private static readonly Vector2 Screen = new(540, 960);

    /// <summary>A world seen from (0, 0, 10) towards the origin on a 540x960 window (the origin shows at 270, 480).</summary>
    private sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        public readonly List<MeshRenderer> Renderers = new();
        public readonly RenderBatcher Batcher = new();
        public readonly Camera Camera;

        public Fixture()
        {
            World.ScreenSize = Screen;
            var cameraObject = World.CreateObject("Camera");
            cameraObject.Transform.Position = new Vector3(0, 0, 10);
            cameraObject.Transform.LookAt(Vector3.Zero);
            Camera = cameraObject.AddComponent<Camera>();
        }

        /// <summary>A renderer of one triangle with the given world corners, counter-clockwise seen from the camera.</summary>
        public MeshRenderer AddTriangle(Material material, Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var mesh = new Mesh("tri" + Renderers.Count, new[] { a, b, c }, new[] { normal, normal, normal }, new[] { 0, 1, 2 });
            return Add(mesh, material, Vector3.Zero);
        }

        public MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
        {
            var renderer = World.CreateObject("r" + Renderers.Count).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.Transform.LocalPosition = position;
            Renderers.Add(renderer);
            return renderer;
        }

        public List<RenderItem> Items()
        {
            var items = new List<RenderItem>();
            for (var i = 0; i < Renderers.Count; i++)
            {
                items.Add(new RenderItem(Renderers[i], Renderers[i].Transform.LocalToWorld, 0f, i));
            }

            return items;
        }

        /// <summary>A cover of <paramref name="rects"/> (pixel-exact) seen through the fixture's camera.</summary>
        public ScreenCover Cover(params UiRect[] rects)
        {
            var cover = new ScreenCover();
            foreach (var rect in rects)
            {
                // Pixel centres strictly inside a region a hair larger than the rect are exactly the rect's pixels.
                cover.AddOpaque(rect.Grow(0.25f));
            }

            cover.SetView(Camera.ViewProjectionMatrix, Screen);
            return cover;
        }

        public void Build(ScreenCover? cover, Vector3? eye = null) => Batcher.Build(Items(), Settings, eye ?? Camera.Transform.Position, cover);
    }

    /// <summary>The window rect the UI in these tests paints over: the middle of the window, the origin at its centre.</summary>
    private static readonly UiRect Middle = new(170, 380, 200, 200);

    [Theory]
    // Region, then the whole pixels whose centres lie strictly inside it.
    [InlineData(10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(10.5f, 20.5f, 100f, 50f, 11f, 21f, 99f, 49f)]
    [InlineData(10.2f, 20.9f, 100.1f, 49.8f, 10f, 21f, 100f, 50f)]
    [InlineData(-5.7f, 0.49f, 60.4f, 40.02f, -6f, 0f, 61f, 41f)]
    public void A_region_covers_the_whole_pixels_whose_centres_lie_inside_it(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var cover = new ScreenCover();
        cover.AddOpaque(new UiRect(x, y, w, h));
        Assert.Equal(1, cover.Count);
        Assert.Equal(new UiRect(ex, ey, ew, eh), cover[0]);
    }

    [Fact]
    public void The_set_keeps_the_largest_regions_first_one_per_place_and_leaves_out_small_ones()
    {
        var cover = new ScreenCover();
        cover.AddOpaque(new UiRect(0, 0, 20, 20));
        cover.AddOpaque(new UiRect(float.NaN, 0, 100, 100));
        Assert.Equal(0, cover.Count);

        // A card inside a panel adds nothing; a panel added after its cards takes their places.
        cover.AddOpaque(new UiRect(100, 100, 50, 50));
        cover.AddOpaque(new UiRect(200, 100, 50, 50));
        cover.AddOpaque(new UiRect(90, 90, 300, 300));
        cover.AddOpaque(new UiRect(120, 120, 60, 60));
        Assert.Equal(1, cover.Count);
        Assert.Equal(new UiRect(90, 90, 300, 300), cover[0]);

        for (var i = 1; i <= ScreenCover.MaxRects + 2; i++)
        {
            cover.AddOpaque(new UiRect(1000 + i * 100, 0, 40 + i, 40 + i));
        }

        Assert.Equal(ScreenCover.MaxRects, cover.Count);
        Assert.Equal(new UiRect(90, 90, 300, 300), cover[0]);
        for (var i = 1; i < cover.Count; i++)
        {
            Assert.True(cover[i - 1].Width * cover[i - 1].Height >= cover[i].Width * cover[i].Height);
        }

        // The panel and the seven largest squares stay; the three smallest gave way.
        Assert.Equal(44f, cover[ScreenCover.MaxRects - 1].Width);
    }

    [Theory]
    // Corners in the world, seen from (0, 0, 10): whether the triangle is still drawn under the middle rect.
    [InlineData("small, in the middle", -0.5f, -0.5f, 0f, 0.5f, -0.5f, 0f, 0f, 0.5f, 0f, false)]
    [InlineData("reaching out of the rect", -0.5f, -0.5f, 0f, 20f, -0.5f, 0f, 0f, 0.5f, 0f, true)]
    [InlineData("around the rect", -30f, -30f, 0f, 30f, -30f, 0f, 0f, 30f, 0f, true)]
    [InlineData("a corner behind the eye, mirrored into the rect", -0.5f, -0.5f, 0f, 0.5f, -0.5f, 0f, 0f, 0.3f, 14f, true)]
    [InlineData("a corner between the eye and the near plane", -0.5f, -0.5f, 0f, 0.5f, -0.5f, 0f, 0f, 0f, 9.95f, true)]
    [InlineData("small, far away", -5f, -5f, -500f, 5f, -5f, -500f, 0f, 5f, -500f, false)]
    public void Triangles_wholly_inside_a_cover_rect_are_left_out_and_any_other_is_kept(
        string what, float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz, bool kept)
    {
        var f = new Fixture();
        // Two-sided: only the cover decides (a corner behind the eye would turn the winding otherwise).
        f.AddTriangle(new Material("two", ColorRgba.White) { DoubleSided = true }, new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(cx, cy, cz));

        f.Build(f.Cover(Middle));

        Assert.True(kept == (f.Batcher.TriangleCount == 1), what);
        f.Build(null);
        Assert.Equal(1, f.Batcher.TriangleCount);
    }

    [Fact]
    public void A_part_is_left_out_whole_or_triangle_by_triangle_as_far_as_the_cover_reaches()
    {
        var f = new Fixture();
        var lit = new Material("lit", ColorRgba.White);
        // A grid facing the camera whose middle lies under the middle rect, and a small box wholly under it.
        f.Add(Grid("grid"), lit, Vector3.Zero);
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, new Vector3(0.5f));
        f.Add(box.Build("box"), lit, new Vector3(0, 0, 1));

        f.Build(null);
        var all = f.Batcher.TriangleCount;
        f.Build(f.Cover(Middle));
        var covered = f.Batcher.TriangleCount;

        // Every triangle left out shows inside the rect; every one kept has a corner outside it (or the box's, none).
        var kept = Triangles(f.Batcher);
        Assert.True(covered < all - 6, $"{covered} of {all} kept");
        foreach (var triangle in kept)
        {
            Assert.Contains(triangle, p => !Middle.Contains(Project(f.Camera, p)));
        }

        f.Build(null);
        Assert.Equal(all, f.Batcher.TriangleCount);
    }

    [Fact]
    public void Still_batches_follow_the_cover_as_it_comes_moves_and_goes_and_send_indices_only_when_they_change()
    {
        var f = new Fixture();
        var lit = new Material("lit", ColorRgba.White);
        var twoSided = new Material("two", ColorRgba.White) { DoubleSided = true };
        for (var i = 0; i < 3; i++)
        {
            f.Add(Grid("grid" + i), i == 2 ? twoSided : lit, new Vector3(i * 3f - 3f, 0, -i));
        }

        var sent = new Dictionary<int, (BatchUploadState State, ushort[] Indices, int Count)>();
        for (var build = 0; build < 120; build++)
        {
            // Settles into still batches by build 30; a popup pops in over builds 40-50, stays, moves at 70, goes at 90.
            var cover = build switch
            {
                < 40 => f.Cover(),
                < 50 => f.Cover(new UiRect(170 - (50 - build) * 3, 380, 200 + (50 - build) * 6, 200)),
                < 70 => f.Cover(Middle),
                < 90 => f.Cover(new UiRect(20, 100, 300, 300), new UiRect(300, 600, 200, 300)),
                _ => f.Cover(),
            };
            f.Build(cover);
            var fresh = new RenderBatcher();
            fresh.Build(f.Items(), Settings, f.Camera.Transform.Position, cover);
            Assert.Equal(Triangles(fresh).Select(Key).Order(), Triangles(f.Batcher).Select(Key).Order());

            var anyDue = false;
            for (var i = 0; i < f.Batcher.BatchCount; i++)
            {
                var batch = f.Batcher.Batches[i];
                sent.TryGetValue(batch.Id, out var copy);
                copy.Indices ??= new ushort[ushort.MaxValue];
                if (copy.State.IndicesDue(batch))
                {
                    anyDue = true;
                    batch.Indices.AsSpan(0, batch.IndexCount).CopyTo(copy.Indices);
                    copy.Count = batch.IndexCount;
                }

                copy.State.Sent(batch);
                sent[batch.Id] = copy;
                Assert.True(batch.Indices.AsSpan(0, batch.IndexCount).SequenceEqual(copy.Indices.AsSpan(0, copy.Count)), $"build {build}: the sent indices are the batch's");
            }

            if (build is > 35 and < 40 or > 55 and < 70 or > 75 and < 90 or > 95)
            {
                Assert.True(f.Batcher.Batches.All(b => b.Still), $"build {build}: settled");
                Assert.False(anyDue, $"build {build}: nothing moved, nothing is sent");
            }
        }
    }

    /// <summary>8x8 quads over 8 x 8 units around the origin in the XY plane, facing +Z.</summary>
    private static Mesh Grid(string name)
    {
        const int n = 8;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        var normals = new Vector3[vertices.Length];
        for (var y = 0; y <= n; y++)
        {
            for (var x = 0; x <= n; x++)
            {
                vertices[y * (n + 1) + x] = new Vector3(x - n / 2f, y - n / 2f, 0f);
                normals[y * (n + 1) + x] = Vector3.UnitZ;
            }
        }

        var indices = new List<int>();
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var a = y * (n + 1) + x;
                indices.AddRange(new[] { a, a + 1, a + n + 2, a, a + n + 2, a + n + 1 });
            }
        }

        return new Mesh(name, vertices, normals, indices.ToArray());
    }

    private static string Key(Vector3[] triangle) => string.Join(" ", triangle);

    private static Vector2 Project(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    private static List<Vector3[]> Triangles(RenderBatcher batcher)
    {
        var triangles = new List<Vector3[]>();
        for (var b = 0; b < batcher.BatchCount; b++)
        {
            var batch = batcher.Batches[b];
            for (var i = 0; i < batch.IndexCount; i += 3)
            {
                triangles.Add(new[] { batch.Positions[batch.Indices[i]], batch.Positions[batch.Indices[i + 1]], batch.Positions[batch.Indices[i + 2]] });
            }
        }

        return triangles;
    }
}
