/*
 * Offers the wallets that the loaded agent accounts mention and records the account picked.
 * Opening the page shows the deposit and starts a download, whose result fills agents and decides
 * which buttons are displayed. A click then stores an account in the shared deposit and opens the
 * submit page.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The second step of adding cash: which mobile wallet the money comes from.</summary>
sealed class WalletChoicePage(HomeUI home, Deposit deposit)
{
    readonly (Button Button, WalletProvider Provider)[] choices =
    [
        (home.Find<Button>("BKashPaymentChooserButton"), WalletProvider.Bkash),
        (home.Find<Button>("NagadPaymentChooserButton"), WalletProvider.Nagad),
    ];

    /// <summary>
    /// Null until a download succeeds. A later failure keeps the previous accounts, and the buttons
    /// as they were.
    /// </summary>
    AgentAccounts? agents;

    public void Bind()
    {
        home.Link("AddCoinV3PaymentChooserBackButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.OnOpen(HomeUiPages.AddCoinsV3PaymentChooser, refreshAddCoinsV3PaymentChooserPage);
        foreach (var (button, provider) in choices)
            button.Clicked += () => onPaymentAddCoinsButtonClicked(provider);
    }

    void refreshAddCoinsV3PaymentChooserPage()
    {
        home.Find<Label>("AddCoinsV3AmountToBeAddedLabel").Text = deposit.AmountText;
        home.Find<Label>("AddCoinsV3PaymentDetailsLabel").Text = deposit.Summary;
        home.StartCoroutine(loadDepositPaymentGatewayListCoroutine);
    }

    async Task loadDepositPaymentGatewayListCoroutine()
    {
        if (await AgentAccounts.Load(home) is not { } loaded)
            return;
        agents = loaded;
        // A button shows when at least one description names its wallet in either script. Case is
        // ignored, so "BKASH" counts as Bkash.
        foreach (var (button, provider) in choices)
            button.IsDisplayed = loaded.Descriptions.Any(provider.IsNamedIn);
        home.Find<Element>("NoWalletsNote").IsDisplayed = !choices.Any(choice => choice.Button.IsDisplayed);
    }

    void onPaymentAddCoinsButtonClicked(WalletProvider provider)
    {
        if (agents is null)
            return;
        // The account is matched by its gateway's payment name, whereas the buttons were judged by
        // the descriptions.
        deposit.selectedDepositGateway = agents.Pick(provider.Holds);
        home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinsV3PaymentSubmit);
    }
}
