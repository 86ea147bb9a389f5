using System.Numerics;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>Effect spawning by kind; kept for callers, it spawns nothing (scenes use their own effects).</summary>
public sealed class VFXService : Service
{
    private PrefabsConfig _prefabsConfig = new();

    public PrefabsConfig PrefabsConfig => _prefabsConfig;

    public override void Initialize()
    {
        base.Initialize();
        _prefabsConfig = AllServices.Container.Single<StaticDataService>()?.MainGameConfig.prefabsConfig ?? new PrefabsConfig();
    }

    public void SpawnVFX(VFXType vfxType, Vector3 position, Quaternion rotation)
    {
        _ = vfxType;
        _ = position;
        _ = rotation;
    }
}
