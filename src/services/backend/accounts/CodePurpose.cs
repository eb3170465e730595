namespace Ombrevale.Services;

/// <summary>What a one-time password is good for. The numbers are stored.</summary>
enum CodePurpose { SignIn = 0, Password = 1 }
