namespace Ombrevale.Services;

/// <summary>What a one-time password is good for. The numbers are stored.</summary>
/// <remarks>A verified password code becomes a <see cref="PasswordChange"/>: the change must show it once more.</remarks>
enum CodePurpose { SignIn = 0, Password = 1, PasswordChange = 2 }
