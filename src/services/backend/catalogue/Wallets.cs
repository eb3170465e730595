/*
 * Keeps one table of wallets and turns it into the three shapes that phones read: agent accounts,
 * payment methods and withdrawal methods. Require checks a chosen id against the same table, so a
 * wallet added to All is both shown and accepted.
 */
namespace Ombrevale.Services;

/// <summary>The mobile wallets on offer. Nothing is connected to them, and their numbers are not real.</summary>
static class Wallets
{
    const string AccountKind = "Personal";

    /// <summary>
    /// The length comes from Deposits, so the advice follows the limit when that changes.
    /// </summary>
    static readonly string Advice =
        $"This is play money: send nothing. Any made-up transaction ID of {Deposits.MinIdLength}+ characters will do.";

    // The test purchase of the secondary settings screen always pays by method 9.
    static readonly Wallet[] All = [new(9, "bKash", "000-PLAY-MONEY"), new(10, "Nagad", "000-NOT-REAL")];

    /// <summary>
    /// Returns normally for 9 and 10 and throws for any other id, so it must run before a caller
    /// acts on the id.
    /// </summary>
    public static void Require(int id)
    {
        if (!All.Any(wallet => wallet.Id == id))
            throw new Refusal("Please select a payment method");
    }

    /// <summary>
    /// A single agent carries all the wallets.
    /// </summary>
    public static List<DiamondGatewayResponse> Agents() =>
        [new() { agent_id = 1, agent_name = "Play money", gateway_data = [.. All.Select(AgentAccount)] }];

    public static PaymentListResponse PaymentMethods() =>
        new() { type = "success", status = 200, data = [.. All.Select(PaymentMethod)] };

    public static WithdrawGatewayResponse WithdrawMethods() =>
        new() { withdraw_gateways = [.. All.Select(WithdrawMethod)] };

    /// <summary>
    /// The wallet's id appears as a number and as text, 9 and "9", and again in the nested gateway,
    /// so any of them sent back names a wallet that Require accepts.
    /// </summary>
    static GatewayDatum AgentAccount(Wallet wallet) => new()
    {
        id = wallet.Id,
        gateway_id = $"{wallet.Id}",
        account_no = wallet.Number,
        type = AccountKind,
        gateway_message = Advice,
        gateway = new() { id = wallet.Id, payment_name = wallet.Name },
    };

    static Payment PaymentMethod(Wallet wallet) =>
        new() { id = wallet.Id, name = wallet.Name, account_number = [wallet.Number], gateway_message = Advice };

    /// <summary>
    /// Each wallet has one subtype, so the subtype can reuse the wallet's id without a clash.
    /// </summary>
    static WithdrawGateway WithdrawMethod(Wallet wallet) => new()
    {
        id = wallet.Id,
        payment_name = wallet.Name,
        gateway_message = "This is play money: nothing is paid out.",
        active_gateway_subtypes = [new() { id = wallet.Id, gateway_id = $"{wallet.Id}", type = AccountKind }],
    };

    sealed record Wallet(int Id, string Name, string Number);
}
