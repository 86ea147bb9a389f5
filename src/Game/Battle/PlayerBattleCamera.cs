/*
 * Places the fighter's camera at the end of an arm whose length follows the body's size. Init
 * reads the camera's pitch once, works out the skin box diagonal and snaps the camera into place;
 * from then on OnUpdate eases it along each frame through the same UpdateCamera. Only the position
 * and the clip planes are written here, so the pitch has to be on the camera before Init runs.
 */
using BigBite.Engine;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// Keeps the battle camera on the player's fighter: on the pivot's orbit at 3.6 times the fighter's height,
/// aiming at half its height, with clip planes that hold at every size. Only the player's fighter has one.
/// </summary>
public sealed class PlayerBattleCamera : PlayerModule
{
    public const float DistancePerHeight = 3.6f;
    public const float AimHeightShare = 0.5f;
    public const float NearFixedBelowDistance = 1050f;
    public const float FarReach = 2300f;
    public const float MinFarClipPlane = 200f;
    public const float NearClipPlane = 0.1f;

    private BattleManager? _battleManager;
    private float _cameraAngle;
    private float _baseSkinBoxDiagonal;

    public PlayerBattleCamera(PlayerController playerController)
        : base(playerController)
    {
    }

    public static float GetCameraDistance(float height) => height * DistancePerHeight;

    public override void Init()
    {
        _battleManager = playerController.World.FindObjectOfType<BattleManager>();
        if (_battleManager?.camera != null)
        {
            _cameraAngle = _battleManager.camera.Transform.LocalEulerAngles.X;
        }

        _baseSkinBoxDiagonal = MathF.Sqrt(playersConfig.basePhysicalHeight * playersConfig.basePhysicalHeight
                                          + playersConfig.baseDepth * playersConfig.baseDepth);
        UpdateCamera(true, 0f);
        base.Init();
    }

    public override void OnUpdate() => UpdateCamera(false, 0f);

    /// <summary>Near and far planes for a fighter of size <paramref name="scale"/> seen from distance <paramref name="distance"/>.</summary>
    public static (float Near, float Far) ClipPlanes(float distance, float scale, float baseSkinBoxDiagonal)
    {
        var far = MathF.Max(distance + NearFixedBelowDistance + FarReach, MinFarClipPlane);
        // Below 1050 the near plane stays at 0.1. From there on it is the smaller of the body's
        // front and distance - 1050, so a distance of 2050 gives at most 1000; at exactly 1050 the
        // limit is still 0.1, which avoids a jump.
        var near = distance < NearFixedBelowDistance
            ? NearClipPlane
            : MathF.Min(MathF.Max(distance - 0.5f * scale * baseSkinBoxDiagonal, 0f), MathF.Max(distance - NearFixedBelowDistance, NearClipPlane));
        return (near, far);
    }

    /// <summary>
    /// An overrideScale of 0 means "use the growth module's current Scale".
    /// </summary>
    public void UpdateCamera(bool immediately, float overrideScale)
    {
        var camera = _battleManager?.camera;
        var pivot = _battleManager?.cameraPivot;
        if (camera == null || pivot == null)
        {
            return;
        }

        var s = overrideScale != 0f ? overrideScale : playerController.Modules.Single<AbstractPlayerGrowth>().Scale;
        var h = s * playersConfig.basePhysicalHeight;
        var c = GetCameraDistance(h);
        // Splits the arm c into a along the pivot's forward and d along its up: with a pitch of 30
        // degrees and c = 36, a is about 31.2 and d is 18. The Max below keeps rounding from
        // giving Sqrt a negative number, which would turn the position into NaN.
        var a = c * MathF.Sin((90f - _cameraAngle) * MathUtil.Deg2Rad);
        var d = MathF.Sqrt(MathF.Max(c * c - a * a, 0f));
        var target = pivot.Position + System.Numerics.Vector3.UnitY * (h * AimHeightShare) + pivot.Forward * a + pivot.Up * d;
        var transform = camera.Transform;
        // The factor is held to 1, so a long frame lands on the target instead of passing it.
        transform.Position = immediately
            ? target
            : System.Numerics.Vector3.Lerp(transform.Position, target, Math.Clamp(playersConfig.cameraSmoothness * playerController.World.Clock.DeltaTime, 0f, 1f));
        // Uses the target distance c, not the eased one, so the planes change at once while the
        // position still catches up.
        var (near, far) = ClipPlanes(c, s, _baseSkinBoxDiagonal);
        camera.NearClipPlane = near;
        camera.FarClipPlane = far;
    }
}
