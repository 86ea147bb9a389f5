using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// One mesh to draw this frame: its renderer, its world matrix, the depth of its pivot along the camera's view axis
/// (transparent meshes are sorted by it), the depth of the far side of its bounding sphere (opaque meshes are sorted
/// by it: small near things first, the wide ground last) and its place in the hierarchy walk (keeps the order of
/// equally deep meshes steady from frame to frame).
/// </summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 WorldMatrix, float ViewDepth, int Order, float FarDepth = 0f);
