/*
 * Shows the agent accounts that can be paid for the package chosen in the shop. Opening the form
 * writes its title, loads the accounts for the package's price and fills the dropdown, whose index
 * then picks the account. Select is the only place that changes the selected account, which keeps
 * it in step with the number on screen. Opening the shop clears both, along with the transaction
 * id.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The form for paying an agent for the chosen package. It checks its fields and sends nothing.</summary>
sealed class DiamondPurchasePage(HomeUI home, DiamondShopPage shop)
{
    readonly Dropdown methods = home.Find<Dropdown>("DiamondPurchasePaymentMethodDropdown");
    readonly Label number = home.Find<Label>("DiamondPurchasePhoneValueLabel");
    readonly TextField transactionId = home.Find<TextField>("DiamondPurchaseTransactionIdInputField");
    /// <summary>
    /// Shares its order with the dropdown's choices: choice 2 must describe account 2, since only
    /// the index links them.
    /// </summary>
    IReadOnlyList<GatewayDatum> accounts = [];
    GatewayDatum? selectedDiamondGateway;

    public void Bind()
    {
        home.Link("DiamondPurchaseBackButton", HomeTab.Home, HomeUiPages.DiamondShop);
        home.Bind("DiamondPurchaseCopyPhoneButton", onDiamondPurchaseCopyPhoneButtonClicked);
        home.Bind("PurchaseDiamondButton", onPurchaseDiamondButtonClicked);
        methods.ValueChanged += _ => onDiamondPurchasePaymentMethodDropdownChanged();
        home.OnOpen(HomeUiPages.DiamondShop, ClearForm);
        home.OnOpen(HomeUiPages.DiamondPurchase, refreshDiamondPurchasePage);
    }

    void ClearForm()
    {
        Select(null);
        transactionId.Text = "";
    }

    async Task refreshDiamondPurchasePage()
    {
        if (shop.SelectedDiamondPackage is not { } package)
            return;
        home.Find<Label>("DiamondPurchaseTitleLabel").Text = $"{package.price} Taka: {package.total_diamond} Diamonds";
        if (await AgentAccounts.Load(home, Money.Parse(package.price)) is not { } agents)
            return;
        accounts = agents.Accounts;
        methods.Choices = agents.Descriptions;
        // Raises no event, so the next line selects the first account itself. That also covers a
        // dropdown that already stood at 0.
        methods.SetIndexWithoutNotify(0);
        onDiamondPurchasePaymentMethodDropdownChanged();
    }

    /// <summary>
    /// An index outside the list, such as -1 or 0 with no accounts, gives null and so empties the
    /// number.
    /// </summary>
    void onDiamondPurchasePaymentMethodDropdownChanged() => Select(accounts.ElementAtOrDefault(methods.Index));

    void Select(GatewayDatum? account)
    {
        selectedDiamondGateway = account;
        number.Text = account?.account_no;
    }

    void onDiamondPurchaseCopyPhoneButtonClicked()
    {
        // No account, no number and an empty number all stop here, which leaves the clipboard as
        // it was.
        if (selectedDiamondGateway?.account_no is not { Length: > 0 } accountNumber)
            return;
        CommonTools.CopyToClipboard(accountNumber);
        CommonTools.ShowToast("Copied to clipboard");
    }

    void onPurchaseDiamondButtonClicked()
    {
        // The account is checked before the transaction id, so a form that lacks both shows one
        // message.
        if (selectedDiamondGateway is null)
            CommonTools.ShowToast("Please select a payment method");
        else if (string.IsNullOrWhiteSpace(transactionId.Text))
            CommonTools.ShowToast("You must provide a Transaction ID");
    }
}
