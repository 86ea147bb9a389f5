using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// One band of surroundings split into a few merged meshes, one per cell of direction around the centre and of
/// distance from it (shells that grow geometrically, like the props), so every cell is compact, the renderer can
/// leave the cells out of view undrawn, and each cell stays a single draw.
/// </summary>
public sealed class SectoredBand
{
    public const int DefaultSectors = 12;
    public const float FirstShell = 4f;
    public const float ShellGrowth = 3f;
    public const int MaxShells = 10;

    private readonly MeshBuilder?[] _cells;
    private readonly int _sectors;

    public SectoredBand(int sectors = DefaultSectors)
    {
        _sectors = Math.Max(1, sectors);
        _cells = new MeshBuilder?[_sectors * MaxShells];
    }

    /// <summary>The builder of the cell that holds <paramref name="position"/> (direction on the ground, distance in space).</summary>
    public MeshBuilder For(Vector3 position)
    {
        var turn = MathF.Atan2(position.Z, position.X) / MathF.Tau;
        turn -= MathF.Floor(turn);
        var sector = Math.Min(_sectors - 1, (int)(turn * _sectors));
        var distance = position.Length();
        var shell = distance <= FirstShell ? 0 : (int)(MathF.Log(distance / FirstShell) / MathF.Log(ShellGrowth));
        shell = Math.Clamp(shell, 0, MaxShells - 1);
        return _cells[shell * _sectors + sector] ??= new MeshBuilder();
    }

    /// <summary>Adds one renderer per non-empty cell to a "<paramref name="name"/>" object.</summary>
    public SceneObject AddTo(SceneObject parent, string name) => AddMeshes(parent, name, BuildMeshes(name));

    /// <summary>One mesh per non-empty cell, named "<paramref name="name"/>.cell".</summary>
    public List<Mesh> BuildMeshes(string name)
    {
        var meshes = new List<Mesh>();
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i] is { VertexCount: > 0 } cell)
            {
                meshes.Add(cell.Build(name + "." + i));
            }
        }

        return meshes;
    }

    /// <summary>
    /// One renderer per mesh with the band's material, all on one "<paramref name="name"/>" object: the cells never
    /// move and are baked in place, so an object of their own each would only cost its transform and bookkeeping on
    /// every level entry. Each renderer is still culled and hidden on its own, in the order of the meshes.
    /// </summary>
    public static SceneObject AddMeshes(SceneObject parent, string name, IReadOnlyList<Mesh> meshes)
    {
        var band = parent.CreateChild(name);
        var material = ArtMaterials.VertexColored(name);
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = band.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = material;
        }

        return band;
    }
}
