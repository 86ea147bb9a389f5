using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// One mesh to draw this frame: its renderer, its world matrix, its depth along the camera's view axis and its
/// place in the hierarchy walk (keeps the order of equally deep transparent meshes steady from frame to frame).
/// </summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 WorldMatrix, float ViewDepth, int Order);
