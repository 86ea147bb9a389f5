using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Store;

/// <summary>
/// Controller of the store scene: dresses the display character from the saved record and flies the camera to
/// the chosen category's viewpoint (1 s, out-cubic).
/// </summary>
public sealed class StoreManager : Component
{
    public const float CameraFlightDuration = 1f;

    public StorePlayerController storePlayerController = null!;
    public List<StoreCameraPivot> storeCameraPivots = new();

    /// <summary>The store scene's own main camera (set by the scene; the level's may still be on its way out).</summary>
    public Transform? mainCamera;

    private StoreService? _storeService;
    private Transform? _cameraTransform;
    private Tween? _cameraFlight;
    private bool _initialized;

    public Transform? CameraTransform => _cameraTransform;

    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _cameraTransform = mainCamera ?? World.FindWithTag("MainCamera")?.Transform;
        _storeService = AllServices.Container.Single<StoreService>();
        storePlayerController.Init(static world => world.FindObjectOfType<StoreManager>());
        if (_storeService == null)
        {
            return;
        }

        _storeService.SetPlayerController(storePlayerController);
        _storeService.SetItemsFromData();
        _storeService.categoryChanged += MoveCamera;
    }

    public void MoveCamera(StoreCategoryType category)
    {
        var pivot = GetCameraPivot(category);
        if (pivot == null || _cameraTransform == null)
        {
            return;
        }

        // One eased flight carries position and rotation together, so the view never turns ahead of the move.
        _cameraFlight?.Kill();
        var camera = _cameraTransform;
        var fromPosition = camera.Position;
        var fromRotation = camera.Rotation;
        var toPosition = pivot.pivot.Position;
        var toRotation = pivot.pivot.Rotation;
        _cameraFlight = World.Tweens.Float(0f, 1f, CameraFlightDuration, t =>
        {
            camera.Position = Vector3.Lerp(fromPosition, toPosition, t);
            camera.Rotation = Quaternion.Slerp(fromRotation, toRotation, t);
        }).SetEase(Ease.OutCubic).SetTarget(camera);
    }

    public StoreCameraPivot? GetCameraPivot(StoreCategoryType category)
    {
        for (var i = 0; i < storeCameraPivots.Count; i++)
        {
            if (storeCameraPivots[i].storeCategoryType == category)
            {
                return storeCameraPivots[i];
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        if (_storeService != null)
        {
            _storeService.categoryChanged -= MoveCamera;
        }

        _cameraFlight?.Kill();
    }
}
