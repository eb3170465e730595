namespace com.durnhelm.app.Model;

/// <summary>The pages of the sign-in screen. The first two also number its tabs.</summary>
public enum LoginMenu { LOGIN, REGISTRATION, RESET_PASSWORD }
