namespace Ombrevale.Services;

/// <summary>The house's player. It has no account, so nobody can sign in as it; the house stakes for it.</summary>
static class Computer
{
    /// <summary>Far beyond any user's. A game's further computer seats count on from it.</summary>
    public const int Id = 1_000_000_000;

    public const string Name = "Robo";

    static readonly string[] Names = [Name, "Bolt", "Gizmo"];

    public static bool Owns(int userId) => userId >= Id;

    public static IEnumerable<int> IdsFor(int seats) => Enumerable.Range(Id, seats);

    public static string NameOf(int userId) => Names[userId - Id];
}
