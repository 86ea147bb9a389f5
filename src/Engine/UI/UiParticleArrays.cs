namespace BigBite.Engine;

/// <summary>
/// Particle arrays of destroyed UI emitters, kept by length for the next emitters to play. Each level entry builds
/// a new HUD whose tap, sale and key effects play within seconds; their particle pools come from the HUD before.
/// </summary>
internal sealed class UiParticleArrays
{
    private const int KeptPerLength = 64;

    private readonly Dictionary<int, Stack<UiParticleEmitter.Particle[]>> _free = new();

    public UiParticleEmitter.Particle[] Rent(int length) =>
        _free.TryGetValue(length, out var free) && free.Count > 0 ? free.Pop() : new UiParticleEmitter.Particle[length];

    public void Return(UiParticleEmitter.Particle[] particles)
    {
        if (particles.Length == 0)
        {
            return;
        }

        if (!_free.TryGetValue(particles.Length, out var free))
        {
            free = new Stack<UiParticleEmitter.Particle[]>();
            _free.Add(particles.Length, free);
        }

        if (free.Count < KeptPerLength)
        {
            free.Push(particles);
        }
    }
}
