/*
 * Builds the payment form of one wallet from a shared template and drives it. The constructor puts
 * a copy of the template into the wallet's own panel and renames its elements, Bind wires the
 * buttons, and Show fills the form from an agent account before displaying it. Every later lookup
 * goes through the provider's name, so the renaming has to come first.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The form for paying through one mobile wallet: the agent's number, and the transaction id.</summary>
sealed class WalletPanel
{
    readonly HomeUI home;
    readonly Element root;
    readonly Dropdown option;
    readonly Label number;
    readonly TextField transactionId;

    public WalletPanel(HomeUI home, WalletProvider provider, string dropdownName)
    {
        this.home = home;
        Provider = provider;
        root = home.Find<Element>($"AddCoinsV3{provider.Name}Panel");

        // Both wallets use one document, so its elements take the provider's name to be told apart.
        var form = root.Insert(0, Phone.Current.Assets.Template("shell/home/deposit/WalletPanel.xml").Instantiate());
        // "AddCashV3ProviderPhoneLabel" becomes "AddCashV3BkashPhoneLabel", which is the name that
        // Find builds from "PhoneLabel". Elements without a name are left out.
        foreach (var element in form.FindAll<Element>(element => element.Name != ""))
            element.Name = element.Name.Replace("Provider", provider.Name);
        // This name holds no "Provider", so the renaming left it alone. It is looked up within
        // this form and then replaced by the caller's name.
        option = form.Find<Dropdown>("PaymentOptionDropdown");
        option.Name = dropdownName;
        number = Find<Label>("PhoneLabel");
        transactionId = Find<TextField>("TransactionIdTextField");
    }

    public WalletProvider Provider { get; }

    public void Bind(Action<string> confirm)
    {
        Find<Button>("PhoneCopyButton").Clicked += CopyNumber;
        Find<Button>("CloseButton").Clicked += () => home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        // The text is read at the click, not at binding. A blank field reaches confirm as an empty
        // string.
        Find<Button>("ConfirmButton").Clicked += () => confirm(transactionId.Text.Trim());
        PasteButton.Bind(root.Find<Button>($"{Provider.Name}TrnxIdPasteButton"), transactionId);
    }

    public void Show(string amount, GatewayDatum account)
    {
        Find<Label>("AmountLabel").Text = amount;
        number.Text = account.account_no;
        root.Find<Label>($"{Provider.Name}GatewayMessageLabel").Text = account.gateway_message;
        // The account's type is the only choice, and a missing type becomes an empty entry, so
        // index 0 is valid either way.
        option.Choices = [account.type ?? ""];
        option.Index = 0;
        root.IsDisplayed = true;
    }

    public void Hide() => root.IsDisplayed = false;

    public void ClearTransactionId() => transactionId.Text = "";

    void CopyNumber()
    {
        CommonTools.CopyToClipboard(number.Text);
        home.showToast("Phone number copied to clipboard");
    }

    T Find<T>(string part) where T : Element => root.Find<T>($"AddCashV3{Provider.Name}{part}");
}
