using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>A mobile wallet. The backend names it freely, in either script.</summary>
sealed record WalletProvider(string Name, string BengaliName)
{
    public static readonly WalletProvider Bkash = new("Bkash", "বিকাশ");
    public static readonly WalletProvider Nagad = new("Nagad", "নগদ");

    public bool IsNamedIn(string? text) =>
        text is not null && (text.Contains(Name, StringComparison.OrdinalIgnoreCase) || text.Contains(BengaliName));

    public bool Holds(GatewayDatum account) => IsNamedIn(account.gateway?.payment_name);
}
