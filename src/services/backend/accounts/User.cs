namespace Ombrevale.Services;

/// <summary>A row of the users table.</summary>
sealed class User
{
    public int Id { get; init; }
    public string Mobile { get; init; } = "";
    public string Name { get; init; } = "";
    public string? PasswordHash { get; init; }
    public int ReferCode { get; init; }
    public int? ReferredBy { get; init; }
    public string? ImagePath { get; init; }
    public long? VerifiedAt { get; init; }
    public long CreatedAt { get; init; }

    /// <summary>A code that was sent to the number has come back.</summary>
    public bool IsVerified => VerifiedAt is not null;
}
