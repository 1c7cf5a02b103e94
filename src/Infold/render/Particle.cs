namespace Infold.Render;

/// <summary>One particle of a level. The particle system gives it its fields and behaviour.</summary>
public sealed class Particle
{
}
