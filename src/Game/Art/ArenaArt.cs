using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// The battle arena, an indoor hall: a round raised ring with a padded rim, a striped skirt, a mat with a centre
/// circle and a blue and a red spot for the fighters (at ±<see cref="FighterOffset"/> on Z), bulbs around its
/// edge; stepped stands all around full of a cheering crowd; four light towers with lamps aimed at the ring, a
/// lighting rig above it, and soft light cones. The hall is one mesh, the crowd eight slices (only those in view
/// are drawn) and the light cones one transparent mesh.
/// </summary>
public static class ArenaArt
{
    public const float FighterOffset = 0.95f;

    /// <summary>Yaw of the fighters' row: their spots lie on this axis, across the camera's view of the fight.</summary>
    public const float FightersYaw = 20f;
    public const float RingRadius = 3.4f;
    public const float RingHeight = 0.45f;
    public const float StandsInnerRadius = 8f;
    public const int StandSteps = 4;
    public const float StepDepth = 1.5f;
    public const float StepRise = 0.75f;

    /// <summary>The crowd is split into this many slices around the hall, each its own mesh.</summary>
    public const int CrowdSectors = 8;

    private static readonly ColorRgba[] Shirts =
    {
        ColorRgba.FromHex("#FF4D6D"), ColorRgba.FromHex("#4CC9F0"), ColorRgba.FromHex("#FFD60A"), ColorRgba.FromHex("#80ED99"),
        ColorRgba.FromHex("#B388FF"), ColorRgba.FromHex("#FF9F1C"), ColorRgba.FromHex("#F1FAEE"), ColorRgba.FromHex("#3A86FF"),
    };

    private static readonly ColorRgba[] Skins =
    {
        ColorRgba.FromHex("#F3C9A5"), ColorRgba.FromHex("#D9A066"), ColorRgba.FromHex("#A86B3C"), ColorRgba.FromHex("#6B4226"),
    };

    /// <summary>Height of the mat, where the fighters stand.</summary>
    public static float StandHeight => RingHeight;

    /// <summary>Builds the arena's and the lobby's shared meshes now, if no scene did before.</summary>
    public static void BuildSharedMeshes()
    {
        SharedArtMeshes.GetOrBuild("arena", BuildMeshes);
        SharedArtMeshes.GetOrBuild("lobby_backdrop", BuildLobbyBackdrop);
    }

    public static SceneObject Create(SceneObject parent)
    {
        var root = parent.CreateChild("Arena");
        var meshes = SharedArtMeshes.GetOrBuild("arena", BuildMeshes);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes.Arena;
        renderer.Material = ArtMaterials.VertexColored("arena");

        // The crowd in sectors, so the part behind the camera is not drawn.
        var crowdMaterial = ArtMaterials.VertexColored("arena_crowd");
        for (var i = 0; i < meshes.Crowd.Length; i++)
        {
            var sector = root.CreateChild("Crowd" + i);
            var sectorRenderer = sector.AddComponent<MeshRenderer>();
            sectorRenderer.Mesh = meshes.Crowd[i];
            sectorRenderer.Material = crowdMaterial;
        }

        var cones = root.CreateChild("LightCones");
        var coneRenderer = cones.AddComponent<MeshRenderer>();
        coneRenderer.Mesh = meshes.LightCones;
        var coneMaterial = ArtMaterials.Transparent("arena_light", ColorRgba.White);
        coneMaterial.IgnoreFog = true;
        coneRenderer.Material = coneMaterial;
        return root;
    }

    private sealed record ArenaMeshes(Mesh Arena, Mesh[] Crowd, Mesh LightCones);

    private static ArenaMeshes BuildMeshes()
    {
        var b = new MeshBuilder();
        AddFloor(b);
        AddRing(b);
        var crowd = new MeshBuilder[CrowdSectors];
        for (var i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new MeshBuilder();
        }

        AddStands(b, crowd);
        AddLightTowers(b);
        AddRig(b);
        var crowdMeshes = new Mesh[crowd.Length];
        for (var i = 0; i < crowd.Length; i++)
        {
            crowdMeshes[i] = crowd[i].Build("ArenaCrowd" + i);
        }

        return new ArenaMeshes(b.Build("Arena"), crowdMeshes, BuildLightCones());
    }

    /// <summary>The dim set behind the lobby: a dark floor under one warm spotlight and a curtain behind the fighters.</summary>
    public static SceneObject CreateLobbyBackdrop(SceneObject parent)
    {
        var root = parent.CreateChild("LobbyBackdrop");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedArtMeshes.GetOrBuild("lobby_backdrop", BuildLobbyBackdrop);
        renderer.Material = ArtMaterials.VertexColored("lobby_backdrop");
        return root;
    }

    private static Mesh BuildLobbyBackdrop()
    {
        var b = new MeshBuilder();
        b.AddDisc(new Vector3(0, -0.01f, 0), 30f, 40, centerColor: ColorRgba.FromHex("#2B1B3D"), rimColor: ColorRgba.FromHex("#0E0816"));
        b.AddDisc(new Vector3(0, 0.002f, 0), 3.2f, 40, centerColor: ColorRgba.FromHex("#FFD88A"), rimColor: ColorRgba.FromHex("#4A2F5C"));
        b.ColorField = q => ColorRgba.Lerp(ColorRgba.FromHex("#7A1F3D"), ColorRgba.FromHex("#240A1F"), Math.Clamp(q.Y / 8f, 0f, 1f));
        b.AddSurface(36, 4, (u, v) =>
        {
            var angle = MathF.PI * (-0.5f + u);
            var wave = 0.12f * MathF.Sin(u * 60f);
            return new Vector3(MathF.Cos(angle) * (7f + wave), v * 8f, MathF.Sin(angle) * (7f + wave));
        }, false, false);
        b.ColorField = null;
        return b.Build("LobbyBackdrop");
    }

    private static void AddFloor(MeshBuilder b)
    {
        b.AddDisc(new Vector3(0, -0.01f, 0), 40f, 48, centerColor: ColorRgba.FromHex("#3B2A4F"), rimColor: ColorRgba.FromHex("#1A1226"));
        // A walkway ring between the ring and the stands.
        b.AddRing(new Vector3(0, 0f, 0), RingRadius + 0.6f, StandsInnerRadius - 0.4f, 48,
            innerColor: ColorRgba.FromHex("#5A3D73"), outerColor: ColorRgba.FromHex("#3B2A4F"));
    }

    private static void AddRing(MeshBuilder b)
    {
        // Striped skirt: alternating red and blue panels around the platform.
        const int panels = 24;
        for (var i = 0; i < panels; i++)
        {
            var a0 = i / (float)panels * MathF.Tau;
            var a1 = (i + 1) / (float)panels * MathF.Tau;
            b.Color = i % 2 == 0 ? ColorRgba.FromHex("#E63946") : ColorRgba.FromHex("#1D4ED8");
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * RingRadius;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * RingRadius;
            var mid = (p0 + p1) * 0.5f;
            var half = (p1 - p0) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z));
            b.AddQuadFace(mid + new Vector3(0, RingHeight * 0.5f, 0), outward * 0.001f, half, new Vector3(0, RingHeight * 0.5f, 0));
        }

        // The mat: cream with a gold rim, a centre circle and the two fighters' spots.
        b.AddDisc(new Vector3(0, RingHeight, 0), RingRadius, 48, centerColor: ColorRgba.FromHex("#FFF3D6"), rimColor: ColorRgba.FromHex("#FFD98A"));
        b.AddRing(new Vector3(0, RingHeight + 0.004f, 0), 1.35f, 1.47f, 48, innerColor: ColorRgba.FromHex("#FF8A1F"), outerColor: ColorRgba.FromHex("#FF8A1F"));
        b.AddRing(new Vector3(0, RingHeight + 0.004f, 0), RingRadius - 0.45f, RingRadius - 0.32f, 48, innerColor: ColorRgba.White, outerColor: ColorRgba.White);
        for (var side = -1; side <= 1; side += 2)
        {
            var spot = side < 0 ? ColorRgba.FromHex("#3A86FF") : ColorRgba.FromHex("#E63946");
            var row = new Vector3(MathF.Sin(FightersYaw * MathUtil.Deg2Rad), 0f, MathF.Cos(FightersYaw * MathUtil.Deg2Rad));
            b.AddDisc(row * (side * (FighterOffset + 0.15f)) + new Vector3(0, RingHeight + 0.008f, 0), 0.62f, 32, centerColor: spot, rimColor: UiTint(spot));
        }

        b.Color = ColorRgba.FromHex("#B5172A");
        b.AddTorus(new Vector3(0, RingHeight + 0.06f, 0), RingRadius + 0.02f, 0.13f, 56, 8);

        // Bulbs around the rim, warm and white by turns.
        for (var i = 0; i < 36; i++)
        {
            var a = i / 36f * MathF.Tau;
            b.Color = i % 2 == 0 ? ColorRgba.FromHex("#FFF6B0") : ColorRgba.FromHex("#FFFFFF");
            b.AddSphere(new Vector3(MathF.Cos(a) * (RingRadius + 0.05f), RingHeight * 0.55f, MathF.Sin(a) * (RingRadius + 0.05f)), 0.06f, 6, 4);
        }

        // Steps up to the ring on both sides.
        b.Color = ColorRgba.FromHex("#6D597A");
        b.AddBox(new Vector3(RingRadius + 0.35f, RingHeight * 0.25f, 0), new Vector3(0.7f, RingHeight * 0.5f, 1.2f));
        b.AddBox(new Vector3(-RingRadius - 0.35f, RingHeight * 0.25f, 0), new Vector3(0.7f, RingHeight * 0.5f, 1.2f));
    }

    private static ColorRgba UiTint(ColorRgba c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A);

    private static void AddStands(MeshBuilder b, MeshBuilder[] crowd)
    {
        var random = new Random(7);
        for (var step = 0; step < StandSteps; step++)
        {
            var inner = StandsInnerRadius + step * StepDepth;
            var top = (step + 1) * StepRise;
            b.Color = step % 2 == 0 ? ColorRgba.FromHex("#4A3B63") : ColorRgba.FromHex("#5C4A78");
            // The riser faces the ring, the tread on top of it.
            b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
            b.AddCylinder(Vector3.Zero, inner, top, 56, capped: false);
            b.ResetPlacement();
            b.AddRing(new Vector3(0, top, 0), inner, inner + StepDepth, 56,
                innerColor: ColorRgba.FromHex("#7B68A6"), outerColor: ColorRgba.FromHex("#5C4A78"));

            // A bench along the tread, and a row of seated fans on it: body, head, and now and then raised arms.
            b.Color = ColorRgba.FromHex("#2E2147");
            b.AddRing(new Vector3(0, top + 0.005f, 0), inner + StepDepth * 0.25f, inner + StepDepth * 0.7f, 56,
                innerColor: ColorRgba.FromHex("#3A2A5C"), outerColor: ColorRgba.FromHex("#2E2147"));
            var fans = 40 + step * 6;
            for (var i = 0; i < fans; i++)
            {
                var a = (i + 0.5f * (step % 2)) / fans * MathF.Tau + (float)random.NextDouble() * 0.05f;
                var r = inner + StepDepth * 0.5f;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var basePos = dir * r + new Vector3(0, top, 0);
                var size = 0.9f + (float)random.NextDouble() * 0.25f;
                var shirt = Shirts[random.Next(Shirts.Length)];
                var skin = Skins[random.Next(Skins.Length)];
                var wrapped = (a % MathF.Tau + MathF.Tau) % MathF.Tau;
                var fan = crowd[Math.Min((int)(wrapped / MathF.Tau * crowd.Length), crowd.Length - 1)];
                fan.Color = shirt;
                fan.AddRoundedBox(basePos + new Vector3(0, 0.42f * size, 0), new Vector3(0.46f, 0.62f, 0.34f) * size, 0.45f, 8, 5);
                fan.Color = skin;
                fan.AddSphere(basePos + new Vector3(0, 0.95f * size, 0), 0.19f * size, 10, 7);
                var hair = random.Next(3);
                if (hair > 0)
                {
                    fan.Color = hair == 1 ? ColorRgba.FromHex("#2B1D14") : ColorRgba.FromHex("#E0A96D");
                    fan.AddEllipsoid(basePos + new Vector3(0, 1.04f * size, 0) + dir * 0.03f, new Vector3(0.2f, 0.12f, 0.2f) * size, 8, 5);
                }

                if (random.Next(3) == 0)
                {
                    var side = Vector3.Normalize(new Vector3(-dir.Z, 0, dir.X));
                    fan.Color = shirt;
                    fan.AddCapsule(basePos + side * 0.2f * size + new Vector3(0, 0.62f * size, 0), basePos + side * 0.3f * size + new Vector3(0, 1.22f * size, 0) - dir * 0.06f, 0.065f * size, 6, 3);
                    fan.AddCapsule(basePos - side * 0.2f * size + new Vector3(0, 0.62f * size, 0), basePos - side * 0.3f * size + new Vector3(0, 1.22f * size, 0) - dir * 0.06f, 0.065f * size, 6, 3);
                }
            }
        }

        // The back wall of the hall above the stands, with a band of banners.
        var wallRadius = StandsInnerRadius + StandSteps * StepDepth;
        var wallBottom = StandSteps * StepRise;
        b.ColorField = q => ColorRgba.Lerp(ColorRgba.FromHex("#2E2147"), ColorRgba.FromHex("#120B1E"), Math.Clamp((q.Y - wallBottom) / 8f, 0f, 1f));
        b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
        b.AddCylinder(new Vector3(0, wallBottom, 0), wallRadius, 9f, 56, capped: false);
        b.ResetPlacement();
        b.ColorField = null;
        // A string of small lights along the wall above the last row.
        for (var i = 0; i < 64; i++)
        {
            var a = i / 64f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Color = i % 3 == 0 ? ColorRgba.FromHex("#FF7AA2") : i % 3 == 1 ? ColorRgba.FromHex("#FFE066") : ColorRgba.FromHex("#7AD7FF");
            b.AddSphere(dir * (wallRadius - 0.1f) + new Vector3(0, wallBottom + 2.2f, 0), 0.09f, 6, 4);
        }
    }

    private static void AddLightTowers(MeshBuilder b)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = (i + 0.5f) / 4f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var foot = dir * (RingRadius + 1.6f);
            b.Color = ColorRgba.FromHex("#2B2D42");
            b.AddCylinder(foot, 0.09f, 4.6f, 10);
            // Cross braces up the tower.
            for (var k = 0; k < 4; k++)
            {
                b.AddBox(foot + new Vector3(0, 0.8f + k * 1f, 0), new Vector3(0.32f, 0.05f, 0.32f));
            }

            var head = foot + new Vector3(0, 4.7f, 0);
            b.Color = ColorRgba.FromHex("#1B1B2F");
            b.AddBox(head, new Vector3(0.7f, 0.45f, 0.7f));
            b.Color = ColorRgba.FromHex("#FFF8D6");
            for (var k = 0; k < 4; k++)
            {
                var corner = new Vector3((k % 2 - 0.5f) * 0.32f, (k / 2 - 0.5f) * 0.2f, 0);
                b.AddSphere(head - dir * 0.34f + Vector3.Transform(corner, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + MathF.PI / 2f)), 0.11f, 8, 6);
            }
        }
    }

    private static void AddRig(MeshBuilder b)
    {
        b.Color = ColorRgba.FromHex("#2B2D42");
        b.AddTorus(new Vector3(0, 6.2f, 0), 2.6f, 0.07f, 40, 6);
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            b.Color = i % 3 == 0 ? ColorRgba.FromHex("#FFB3C6") : ColorRgba.FromHex("#FFF6B0");
            b.AddSphere(new Vector3(MathF.Cos(a) * 2.6f, 6.05f, MathF.Sin(a) * 2.6f), 0.12f, 8, 6);
        }
    }

    /// <summary>Soft beams from the four towers down onto the ring: bright at the lamp, fading to nothing on the mat.</summary>
    private static Mesh BuildLightCones()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var a = (i + 0.5f) / 4f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var lamp = dir * (RingRadius + 1.6f) - dir * 0.4f + new Vector3(0, 4.7f, 0);
            var target = -dir * 0.6f + new Vector3(0, RingHeight, 0);
            var axis = target - lamp;
            var length = axis.Length();
            var rotation = FromTo(Vector3.UnitY, Vector3.Normalize(axis));
            b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(lamp);
            b.ColorField = q => new ColorRgba(1f, 0.95f, 0.78f, 0.16f * (1f - Math.Clamp(q.Y / length, 0f, 1f)));
            b.AddCone(Vector3.Zero, 0.25f, 1.5f, length, 20, capped: false);
        }

        b.ColorField = null;
        b.ResetPlacement();
        return b.Build("ArenaLightCones");
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
