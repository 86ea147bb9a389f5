namespace BigBite.Engine;

/// <summary>
/// The world's cameras and lights (registered while they are live) and its <see cref="RenderSettings"/>.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private Camera? _main;
    private bool _mainDirty;

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The live camera with the lowest depth (the first registered on ties); null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainDirty)
            {
                _mainDirty = false;
                _main = null;
                for (var i = 0; i < _cameras.Count; i++)
                {
                    if (_main == null || _cameras[i].Depth < _main.Depth)
                    {
                        _main = _cameras[i];
                    }
                }
            }

            return _main;
        }
    }

    /// <summary>The first live light, or null (the renderer then uses the settings' default light).</summary>
    public Light? KeyLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }

        _mainDirty = true;
    }

    internal void Unregister(Camera camera)
    {
        _cameras.Remove(camera);
        _mainDirty = true;
    }

    internal void CameraDepthChanged() => _mainDirty = true;

    internal void Register(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Unregister(Light light) => _lights.Remove(light);
}
