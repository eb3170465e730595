namespace Ombrevale.Engine;

/// <summary>Encryption with a key that the device holds.</summary>
public interface ISecrets
{
    string Protect(string text);

    /// <summary>Null when the text is damaged or was protected with another key.</summary>
    string? Unprotect(string protectedText);
}
