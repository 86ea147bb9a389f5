using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// Keeps the main camera framed on the growing player: fixed angle, distance proportional to the height, zoom with
/// tap speed, orbit by horizontal drag once the first tutorial is done, clip planes sensible at every size.
/// Every character (rivals too) gets its over-head canvas scaled to its size.
/// </summary>
public sealed class PlayerCamera : PlayerModule
{
    public const float DragThreshold = 50f;
    /// <summary>
    /// Share of the character's height the camera aims at. Aiming above the body's middle sets the character a
    /// little below the centre of a portrait screen, with room above the head for its over-head scale.
    /// </summary>
    public const float HeadHeightShare = 0.58f;
    public const float MinFarReach = 2800f;
    public const float MinFarClipPlane = 200f;
    public const float NearFixedBelowDistance = 500f;
    public const float NearClipPlane = 0.1f;
    public const float FarUnlockDelay = 0.5f;

    private readonly List<Camera> _cameras = new(1);
    private Transform? _cameraTransform;
    private float _targetOrbitAngleOffset;
    private float _baseSkinBoxDiagonal;
    private InputService? _inputService;
    private InputDragDetector? _inputDragDetector;
    private float _farClipPlane;
    private bool _farClipPlaneLocked;
    private bool _unlockPending;
    private double _unlockAt;
    private float _initCamFov;

    public PlayerCamera(PlayerController playerController)
        : base(playerController)
    {
    }

    public Transform Pivot => playerController.PlayerReferences.cameraPivot;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public bool FarClipPlaneLocked => _farClipPlaneLocked;

    public float TargetOrbitAngleOffset => _targetOrbitAngleOffset;

    public InputDragDetector? DragDetector => _inputDragDetector;

    public float GetCameraDistance(float scale) => playersConfig.cameraDistanceModifier * scale;

    public override void Init()
    {
        _baseSkinBoxDiagonal = MathF.Sqrt(playersConfig.basePhysicalHeight * playersConfig.basePhysicalHeight
                                          + playersConfig.baseDepth * playersConfig.baseDepth);
        if (!playerController.IsBot)
        {
            _inputService = AllServices.Container.Single<InputService>();
            if (_inputService != null)
            {
                _inputDragDetector = new InputDragDetector(_inputService, DragThreshold, InputAxis.Horizontal);
            }

            var camera = playerController.World.Rendering.MainCamera;
            if (camera != null)
            {
                _cameras.Add(camera);
                _cameraTransform = camera.Transform;
                camera.SceneObject.SetParent(Pivot.Owner);
                _cameraTransform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(playersConfig.cameraAngle, 180f, 0f));
                _initCamFov = camera.FieldOfView;
            }
        }

        UpdateCameraPosition(true);
        base.Init();
    }

    public override void OnUpdate()
    {
        UnlockFarPlaneWhenDue();
        UpdateCameraPosition(false);
        if (!playerController.IsBot)
        {
            UpdateCameraDistance();
            Orbit();
        }
    }

    public void LockFarPlaneClip()
    {
        if (_cameras.Count > 0)
        {
            _farClipPlane = _cameras[0].FarClipPlane;
        }

        _farClipPlaneLocked = true;
    }

    /// <summary>
    /// Unlocks the far plane <see cref="FarUnlockDelay"/> real seconds from now (an unlock already due sooner stays).
    /// A timer the update reads, not an awaited task: the player shrinks at every sale.
    /// </summary>
    public void ResetLockFarClipPlane()
    {
        var at = playerController.World.Clock.UnscaledTime + FarUnlockDelay;
        if (!_unlockPending || at < _unlockAt)
        {
            _unlockAt = at;
        }

        _unlockPending = true;
    }

    private void UnlockFarPlaneWhenDue()
    {
        if (_unlockPending && playerController.World.Clock.UnscaledTime >= _unlockAt)
        {
            _unlockPending = false;
            _farClipPlaneLocked = false;
        }
    }

    /// <summary>Far and near planes for a character of size <paramref name="scale"/> seen from the camera distance.</summary>
    public static (float Near, float Far) ClipPlanes(PlayersConfig config, float scale)
    {
        var h = scale * config.basePhysicalHeight;
        var c = config.cameraDistanceModifier * h;
        var diagonal = MathF.Sqrt(config.basePhysicalHeight * config.basePhysicalHeight + config.baseDepth * config.baseDepth);
        var r = 0.5f * scale * diagonal;
        var far = MathF.Max(c + MathF.Max(r, MinFarReach), MinFarClipPlane);
        var near = c < NearFixedBelowDistance
            ? NearClipPlane
            : MathF.Min(MathF.Max(c - r, 0f), MathF.Max(c - NearFixedBelowDistance, NearClipPlane));
        return (near, far);
    }

    public void UpdateCameraPosition(bool immediately)
    {
        var dt = playerController.World.Clock.DeltaTime;
        var growth = playerController.Modules.Single<AbstractPlayerGrowth>();
        var s = growth.Scale;
        if (_cameraTransform != null)
        {
            var h = s * playersConfig.basePhysicalHeight;
            var c = playersConfig.cameraDistanceModifier * h;
            var a = c * MathF.Sin((90f - playersConfig.cameraAngle) * MathUtil.Deg2Rad);
            var d = MathF.Sqrt(MathF.Max(c * c - a * a, 0f));
            var pivot = Pivot;
            var target = pivot.Position + Vector3.UnitY * (HeadHeightShare * h) + pivot.Forward * a + pivot.Up * d;
            var position = immediately
                ? target
                : Vector3.Lerp(_cameraTransform.Position, target, Math.Clamp(playersConfig.cameraSmoothness * dt, 0f, 1f));
            _cameraTransform.Position = position;

            var (near, far) = ClipPlanes(playersConfig, s);
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                camera.FarClipPlane = _farClipPlaneLocked ? _farClipPlane : far;
                camera.NearClipPlane = _farClipPlaneLocked ? NearClipPlane : near;
            }
        }

        var references = playerController.PlayerReferences;
        if (references.canvasHolder != null)
        {
            var wanted = references.skinHolder.LocalScale;
            references.canvasHolder.LocalScale = immediately
                ? wanted
                : Vector3.Lerp(references.canvasHolder.LocalScale, wanted, Math.Clamp(playersConfig.cameraSmoothness * dt, 0f, 1f));
        }
    }

    public void UpdateCameraDistance()
    {
        if (_cameras.Count == 0)
        {
            return;
        }

        var modules = playerController.Modules;
        var boosters = modules.Single<PlayerBoosters>();
        var p = boosters.IsBoosterActive(BoosterType.AutoClick) || boosters.IsBoosterActive(BoosterType.xClick)
            ? 1f
            : modules.Single<PlayerMultipleTap>().TapPerformanceProgress;
        var q = playersConfig.speedTappingThresholdCurve.Evaluate(p);
        var wanted = _initCamFov + playersConfig.speedTappingCamFovCurve.Evaluate(q);
        var t = Math.Clamp(playerController.World.Clock.DeltaTime, 0f, 1f);
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].FieldOfView = MathUtil.Lerp(_cameras[i].FieldOfView, wanted, t);
        }
    }

    public void Orbit()
    {
        if (!dataService.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce) || _inputDragDetector == null)
        {
            return;
        }

        var dt = playerController.World.Clock.DeltaTime;
        _inputDragDetector.Update();
        // The drag amount is already this frame's movement: the turn follows the finger, a full-width drag turning the
        // configured degrees whatever the frame rate and window size.
        var width = MathF.Max(1f, playerController.World.ScreenSize.X);
        _targetOrbitAngleOffset += _inputDragDetector.DragAmount.X / width * playersConfig.cameraOrbitSensitivity;

        var euler = Pivot.LocalEulerAngles;
        var wanted = MathUtil.FromEulerDegrees(new Vector3(PositiveAngle(euler.X), _targetOrbitAngleOffset, PositiveAngle(euler.Z)));
        var t = Math.Clamp(playersConfig.cameraOrbitSmoothness * dt, 0f, 1f);
        Pivot.LocalRotation = Quaternion.Lerp(Pivot.LocalRotation, wanted, t);
        var canvasHolder = playerController.PlayerReferences.canvasHolder;
        if (canvasHolder != null)
        {
            canvasHolder.LocalRotation = Quaternion.Lerp(canvasHolder.LocalRotation, wanted, t);
        }
    }

    private static float PositiveAngle(float degrees) => MathUtil.Wrap360(degrees);
}
