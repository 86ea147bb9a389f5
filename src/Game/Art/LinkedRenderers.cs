using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Lets several rigid meshes act as one: every frame the followers take the source renderer's blend-shape weights
/// (and, for skin, its material), and with <see cref="FollowActive"/> they are shown and hidden with this object.
/// A body model is split into meshes per bone; this keeps "the body mesh" a single thing to drive.
/// </summary>
public sealed class LinkedRenderers : Component
{
    private readonly List<MeshRenderer> _followers = new();

    public MeshRenderer? Source { get; set; }

    public bool MirrorMaterial { get; set; }

    public bool FollowActive { get; set; }

    public IReadOnlyList<MeshRenderer> Followers => _followers;

    public void AddFollower(MeshRenderer follower) => _followers.Add(follower);

    /// <summary>Room for <paramref name="count"/> followers at once, for a model whose parts are known.</summary>
    public void ReserveFollowers(int count) => _followers.EnsureCapacity(count);

    /// <summary>Copies the weights (and material) to the followers now.</summary>
    public void Sync()
    {
        var source = Source;
        if (source == null)
        {
            return;
        }

        var count = source.BlendShapeCount;
        for (var f = 0; f < _followers.Count; f++)
        {
            var follower = _followers[f];
            for (var i = 0; i < count && i < follower.BlendShapeCount; i++)
            {
                follower.SetBlendShapeWeight(i, source.GetBlendShapeWeight(i));
            }

            if (MirrorMaterial && !ReferenceEquals(follower.Material, source.Material))
            {
                follower.Material = source.Material;
            }
        }
    }

    protected override void OnEnable()
    {
        SetFollowersActive(true);
        Sync();
    }

    protected override void OnDisable() => SetFollowersActive(false);

    protected override void LateUpdate() => Sync();

    private void SetFollowersActive(bool active)
    {
        if (!FollowActive)
        {
            return;
        }

        for (var f = 0; f < _followers.Count; f++)
        {
            if (!_followers[f].IsDestroyed)
            {
                _followers[f].SceneObject.SetActive(active);
            }
        }
    }
}
