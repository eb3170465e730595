namespace Ombrevale.Tools;

/// <summary>A world's virtual clock, as the services read it.</summary>
sealed class WorldTime(World world) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => world.Now.ToUniversalTime();
}
