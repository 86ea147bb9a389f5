namespace BigBite.Engine;

/// <summary>
/// The yes-or-no state of a scene object and its transform in one byte, kept in the transform's spare room: the
/// object's own fields then end on a word boundary, eight bytes less for every object of every scene.
/// </summary>
[Flags]
internal enum NodeFlags : byte
{
    None = 0,
    WorldDirty = 1,
    ActiveSelf = 2,
    ActiveInHierarchy = 4,
    DestroyRequested = 8,
    Destroyed = 16,
    Tagged = 32,
}
