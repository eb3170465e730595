namespace com.durnhelm.app.Model;

/// <summary>The body of most failures and of simple confirmations.</summary>
public sealed class GeneralMessageResponse
{
    public string? type, message;
    public bool success;
}

/// <summary>Validation errors of the first sign-in step.</summary>
public sealed class GeneralErrorResponse
{
    public List<string>? error;
}

/// <summary>A refusal of the second sign-in step.</summary>
public sealed class LoginErrorResponse
{
    public string? type;
    public List<string>? message;
}

/// <summary>Despite its name, the reply of the first sign-in step.</summary>
public sealed class PaymentRequestResponse
{
    public string? type, message;
    public int data, status;
}
