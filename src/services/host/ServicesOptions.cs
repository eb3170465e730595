namespace Ombrevale.Services;

/// <summary>What the command line asks for.</summary>
/// <param name="Listen">Without one, the services take a port on loopback.</param>
/// <param name="IdleLimit">Without one, they run until they are stopped.</param>
sealed record ServicesOptions(ServicesFolder Folder, Uri? Listen, TimeSpan? IdleLimit, bool IsDetached);
