namespace Ombrevale.Services;

/// <summary>The house's player. It has no account, so nobody can sign in as it; the house stakes for it.</summary>
static class Computer
{
    /// <summary>Far beyond any user's.</summary>
    public const int Id = 1_000_000_000;

    public const string Name = "Robo";
}
