using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>What the user has chosen so far on the way through the add-cash pages.</summary>
sealed class Deposit
{
    /// <summary>As it was typed.</summary>
    public string addCashAmount { get; set; } = "0";

    public GatewayDatum? selectedDepositGateway { get; set; }

    public string AmountText => "৳" + addCashAmount;

    public string Summary => $"You will get {AmountText} Deposit";

    public static void BindPages(HomeUI home)
    {
        var deposit = new Deposit();
        var amountPage = new AmountPage(home, deposit);
        amountPage.Bind();
        new PaymentMethodPage(home, deposit).Bind();
        new WalletChoicePage(home, deposit).Bind();
        new SubmissionPage(home, deposit, amountPage).Bind();
    }
}
