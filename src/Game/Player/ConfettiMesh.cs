using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>A small flat paper strip for confetti particles, shared by every burst of a character set.</summary>
internal static class ConfettiMesh
{
    public static Mesh Build()
    {
        var vertices = new[]
        {
            new Vector3(-0.5f, -0.25f, 0f), new Vector3(0.5f, -0.25f, 0f), new Vector3(0.5f, 0.25f, 0f), new Vector3(-0.5f, 0.25f, 0f),
        };
        var normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var indices = new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 };
        return new Mesh("confetti", vertices, normals, indices);
    }
}
