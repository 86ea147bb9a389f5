namespace BigBite.Engine;

public enum ParticleRenderMode
{
    /// <summary>Soft round quads that always face the camera.</summary>
    Billboard = 0,

    /// <summary>Each particle is a small copy of <see cref="ParticleSystem.Mesh"/> that tumbles with its rotation.</summary>
    Mesh = 1,
}
