using BigBite.Engine;

namespace BigBite.Game.Economy;

/// <summary>Scene utilities shared by several parts of the game.</summary>
public static class GameHelper
{
    /// <summary>Destroys the object of every element that still exists, then empties the list; an empty or absent list is left alone.</summary>
    public static void TryClearItems<T>(List<T>? items) where T : Component
    {
        if (items == null || items.Count == 0)
        {
            return;
        }

        foreach (var item in items)
        {
            if (item != null && !item.IsDestroyed)
            {
                item.World.Destroy(item.SceneObject);
            }
        }

        items.Clear();
    }

    /// <summary>Sets a blend shape's weight; a negative index (the mesh has no such shape) does nothing.</summary>
    public static void TrySetBlendShapeWeight(MeshRenderer? renderer, int index, float value)
    {
        if (renderer != null && index >= 0)
        {
            renderer.SetBlendShapeWeight(index, value);
        }
    }

    /// <summary>Whether the platform reports any network connection.</summary>
    public static bool HasInternet() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
