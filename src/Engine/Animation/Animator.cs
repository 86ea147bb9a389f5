namespace BigBite.Engine;

/// <summary>
/// Named animation parameters (float, int, bool and trigger), layer weights and a playback speed, read every frame
/// by a pluggable <see cref="IAnimationController"/> that poses the model's bones. Names are hashed with
/// <see cref="StringToHash"/>; the hash overloads avoid rehashing in per-frame code. A trigger stays set until the
/// controller consumes it (or it is reset).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, Parameter> _parameters = new();
    private float[] _layerWeights = { 1f };

    /// <summary>Playback speed multiplier applied to the controller's time step.</summary>
    public float Speed { get; set; } = 1f;

    public IAnimationController? Controller { get; set; }

    public int LayerCount => _layerWeights.Length;

    /// <summary>Stable 32-bit FNV-1a hash of a parameter name (no allocation).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            for (var i = 0; i < name.Length; i++)
            {
                hash = (hash ^ name[i]) * 16777619u;
            }

            return (int)hash;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => Write(id, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => _parameters.TryGetValue(id, out var p) ? p.Value : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => Write(id, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => _parameters.TryGetValue(id, out var p) ? (int)p.Value : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => Write(id, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _parameters.TryGetValue(id, out var p) && p.Value != 0f;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether a trigger is set, without consuming it.</summary>
    public bool IsTriggerSet(int id) => _parameters.TryGetValue(id, out var p) && p.Type == AnimatorParameterType.Trigger && p.Value != 0f;

    /// <summary>Returns true once for each time the trigger was set, clearing it.</summary>
    public bool ConsumeTrigger(int id)
    {
        if (!IsTriggerSet(id))
        {
            return false;
        }

        _parameters[id] = new Parameter(AnimatorParameterType.Trigger, 0f);
        return true;
    }

    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    /// <summary>Sets a layer's weight (clamped to 0..1); layers are created as needed with weight 0.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex < 0)
        {
            return;
        }

        if (layerIndex >= _layerWeights.Length)
        {
            var grown = new float[layerIndex + 1];
            Array.Copy(_layerWeights, grown, _layerWeights.Length);
            _layerWeights = grown;
        }

        _layerWeights[layerIndex] = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>A layer's weight; layer 0 is the base layer (1 by default), unknown layers weigh 0.</summary>
    public float GetLayerWeight(int layerIndex) =>
        layerIndex >= 0 && layerIndex < _layerWeights.Length ? _layerWeights[layerIndex] : 0f;

    /// <summary>Advances the controller by <paramref name="deltaTime"/> scaled by <see cref="Speed"/>.</summary>
    public void Tick(float deltaTime) => Controller?.Tick(this, deltaTime * Speed);

    protected internal override void Update() => Tick(World.Clock.DeltaTime);

    private void Write(int id, AnimatorParameterType type, float value) => _parameters[id] = new Parameter(type, value);

    private readonly record struct Parameter(AnimatorParameterType Type, float Value);
}
